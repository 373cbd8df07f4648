/*
 * Holds the fixed data of the twelve roaming sites, as one record type and one table. A site has
 * no identifier of its own: its position in the table is its number, which locks, camps, rewards
 * and saved progress use as an index. Discovery pays from first, while harvests turn banked ticks
 * into items through interval. The two answer texts line up with the stored answers 1 and 2.
 */
namespace Moyun.Core;

/// <summary>One site of the roaming map.</summary>
/// <param name="relic">The keepsake recorded when it is discovered.</param>
/// <param name="interval">Ticks of camping per item, at the base yield.</param>
/// <param name="first">Items given at its discovery.</param>
/// <param name="left">The encounter's first answer, which raises the yield.</param>
/// <param name="right">The second answer, which doubles the stamps.</param>
public sealed record Route(
    int season,
    string name,
    string relic,
    string item,
    int icon,
    int interval,
    int first,
    string story,
    string left,
    string right
);

public static partial class Rules
{
    /// <summary>
    /// Three consecutive entries make a season, because the rules derive it as index / 3; the
    /// season field has to agree. Reordering or inserting entries would attach a hero's levels,
    /// answers and leftovers to other sites. The interval must be above zero, since item units
    /// divide by it: at the base yield an interval of 1 gives 12 items an hour and 24 gives one
    /// every two hours. The "chest" item is handled apart: the last site's yield answer gives 2, or
    /// 3 when it also completes the season.
    /// </summary>
    public static readonly Route[] Routes =
    [
        new(
            0,
            "苔芽滩",
            "苔纹石",
            "herbs",
            Icons.Herbs,
            1,
            4,
            "溪水把薄荷的根冲出了泥。阿栗正想挽起袖子，岸边的水獭也背来了石头。",
            "扶正药苗",
            "帮它筑堤"
        ),
        new(
            0,
            "杏花坞",
            "杏花笺",
            "food",
            Icons.PineNuts,
            2,
            3,
            "一只松鼠蹲在空篮子里发愁。它记得把松子埋在杏花树下，可满山花都开了。",
            "循香寻果",
            "画张藏图"
        ),
        new(
            0,
            "风筝埠",
            "纸燕尾",
            "pages",
            Icons.Pages,
            4,
            2,
            "树梢缠着一只断线纸燕。它的翅膀上写满小字，原来是一封寄往夏天的信。",
            "抄下信笺",
            "替燕引路"
        ),
        new(
            1,
            "芦雪港",
            "白苇哨",
            "dew",
            Icons.Dew,
            10,
            1,
            "芦苇顶端悬着一颗颗透明露珠。小船鳃下也冒着泡，它想和阿栗学吹口哨。",
            "接住晨露",
            "教船唱歌"
        ),
        new(
            1,
            "晒盐坡",
            "盐花盏",
            "ore",
            Icons.Ore,
            2,
            3,
            "盐田亮得晃眼。白鹭大叔说，落进盐田的星星太烫，今晚没法睡了。",
            "拾起星砂",
            "搭个凉棚"
        ),
        new(
            1,
            "藕灯街",
            "青荷灯",
            "pills",
            Icons.Pill,
            8,
            1,
            "夏夜的灯会还没开张，荷塘里却挤满了小客人。鱼群把叫卖声当成了开饭铃。",
            "蒸炉荷丸",
            "招呼鱼群"
        ),
        new(
            2,
            "谷雨仓",
            "谷芒铃",
            "food",
            Icons.PineNuts,
            1,
            5,
            "一粒谷子长出了长长的胡子，拦在门口要考阿栗一道题，到底谁先听见了秋天？",
            "挑选良种",
            "摇响谷铃"
        ),
        new(
            2,
            "空砚洞",
            "砚中月",
            "polish",
            Icons.Polish,
            5,
            2,
            "洞里有块会打呼噜的砚台。每听见一声笑，它就往外吐一颗圆滚滚的小石子。",
            "讲个笑话",
            "哄它入睡"
        ),
        new(
            2,
            "枫笺驿",
            "枫叶邮戳",
            "relic",
            Icons.Relic,
            5,
            2,
            "风把一袋旧印章撒得满地都是。印泥早已干透，幸好满山枫叶都红了。",
            "拼好印章",
            "替人盖戳"
        ),
        new(
            3,
            "炭火窑",
            "火绒花",
            "ore",
            Icons.Ore,
            1,
            5,
            "窑里的火躲进了石缝。烧炭翁悄悄说，听一首家乡小调，它就肯出来了。",
            "唱曲拾砂",
            "为炉添柴"
        ),
        new(
            3,
            "听雪亭",
            "六角雪",
            "pages",
            Icons.Pages,
            3,
            3,
            "亭子四面都挂着白纸。雪花落上去，一笔一画，写的是去年留下的愿望。",
            "拓印雪字",
            "许个新愿"
        ),
        new(
            3,
            "守岁村",
            "守岁灯芯",
            "chest",
            Icons.Casket,
            24,
            1,
            "孩子们说只要再守一晚，春天就来了。阿栗把尾巴铺在门槛上，让他们挤着坐。",
            "一起守夜",
            "点灯迎春"
        ),
    ];
}
