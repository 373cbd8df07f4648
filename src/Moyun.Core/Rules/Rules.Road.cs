namespace Moyun.Core;

// The main road and its story: four chapters of six stages, each closed by a decision.
public static partial class Rules
{
    public const int ChapterStages = 6;

    public static readonly string[] Roads =
    [
        "落栗坡",
        "麻绳桥",
        "菜花坳",
        "纸鸢岭",
        "泥巴巷",
        "春分渡",
        "青梅滩",
        "石榴市",
        "水车坊",
        "灶王庙",
        "晒谷台",
        "夏至井",
        "红枣林",
        "风筝铺",
        "砚田里",
        "旧戏楼",
        "雁回廊",
        "秋分驿",
        "霜瓦镇",
        "松针涧",
        "冰糖坊",
        "白发岭",
        "炭火关",
        "冬至门",
    ];

    /// <summary>What the band finds at each of the <see cref="Roads"/>.</summary>
    public static readonly string[] Tales =
    [
        "后灶的工钱只够买一口漏锅。阿栗拿赏下的栗子堵住锅眼，脚下一滑溜到坡底，正好接了满满一锅山泉。",
        "麻绳桥一回只肯过三个。黄团子算了半天谁该留下，一抬头，小青翎早在对岸问大伙怎么还不飞。",
        "菜花坳的蜜蜂忙得顾不上吃饭。菇仔替它们挑了十担水，换回一小罐菜油，一路抱着不肯撒手。",
        "岭上的风专抢帽子，把锅盖也放上了天。小青翎追出三里地，回来说锅盖没事，还顺路捎了把野葱。",
        "泥巴巷的瓦匠不收钱，只想听人夸一句手艺。四个小妖夸到天黑，捧回四只碗，没有一只是圆的。",
        "春水涨过了石阶，渡口的灯却叫蛾子扑灭了。船工蹲在岸边直打哆嗦，河心还漂着最后一班船。",
        "滩上的青梅酸得河水都起了皱。阿栗偏要熬一锅汤，过路的挑夫喝完挤着眼睛，又把碗递了回来。",
        "石榴市里买卖都用石榴籽结账。头一回摆摊挣了三百颗，黄团子刚记完账，菇仔已经吃掉一半。",
        "老水车转了六十年，转得直犯晕。菇仔替它踩了一晌午，它歇够了，磨出一袋雪白的新面作谢礼。",
        "灶王爷吃了一辈子冷供糖，牙都粘住了。阿栗端上一碗热汤面，他吸溜半天，只批了两个字，加葱。",
        "眼看雷雨要来，满台新麦没人收。四个小妖连锅带碗全用上，雨停一看，麦子没湿，自己倒能拧出水。",
        "夏至的日头照到了井底，淘井的老师傅却还没上来。天一擦黑，吊篮卡在半腰，底下传来肚子叫。",
        "红枣林的枣子怕高，熟透了也不敢往下跳。菇仔撑开伞盖站在树底，接了一下午，脑袋都是甜的。",
        "风筝铺的婆婆答应糊一面饭铺幌子。她做惯了老手艺，幌子刚挂上竿，就带着黄团子飞过了屋顶。",
        "砚田里的秀才拿墨水浇地，萝卜个个识字。大伙求他写招牌，他却说，自己的名字得自己学着写。",
        "旧戏楼多年没开锣，只剩个跑龙套的还在等上场。阿栗敲响锅底，四个看客陪他唱完了头一回主角。",
        "南飞的大雁在廊下点名，总是少一只。小青翎在灶边找着了它，它说再喝半碗，喝完就追得上。",
        "秋分夜里起了大雾，驿站的饭热过三遍，送粮的脚夫还没到。山道上隐约有铃响，越听越往崖边去。",
        "霜瓦镇尾有间空屋，房东只要一样租金，烟囱得天天冒烟。黄团子把契纸看了三遍，悄悄抹了抹眼。",
        "盘灶还缺引火的柴。涧边老松抖了抖身子，落下半人高的松针，说反正要掉，不如掉个暖和去处。",
        "冰糖坊错把冰凌装进了糖罐，阿栗熬了半宿，熬出一锅白开水。掌柜红着脸赔来两罐真的，还订了头一桌。",
        "山场的老管事困在岭上，眉毛胡子全是雪。他喝完热粥掏出名册，问了又问，一笔一画添上四个名字。",
        "守关的炭翁只放有火的人过去。四季灯被风吹得只剩豆大，四个小妖围成一圈，一步一步把它护过了关。",
        "冬至大雪，四喜灶就在门里头。锅刷了三遍，饺子排好了队，一只大蛾子却趴在门灯上，怎么也不肯让。",
    ];

    /// <summary>Each chapter's closing decision: give the light away, or keep it at the stove.</summary>
    public static readonly string[] Crossing =
    [
        "渡船摸不着岸，四季灯只匀得出最后一截灯芯。是分给船头照路，还是留在灶下，给岸上的船工熬一锅姜汤？",
        "井下漆黑，老师傅还饿着，火却只够办一件事。是放进吊篮照亮绳结，还是留着烙几张热饼，先扔下去？",
        "脚夫们在雾里转了半宿。是分一盏灯，让小青翎飞去迎一迎，还是把灶火烧得更旺，叫他们循着香味自己来？",
        "开张这夜雪下得紧，罐底只剩最后一勺油。是添进门灯，照一照赶路的人，还是添进灶膛，暖一暖等饭的街坊？",
    ];

    /// <summary>The line that follows each answer, two to a chapter.</summary>
    public static readonly string[] Echoes =
    [
        "船头一亮，最后一班船靠了岸。",
        "船工捧着姜汤，终于不抖了。",
        "井底看清了绳结，吊篮又动了。",
        "第三张饼落在老师傅的帽檐上。",
        "小青翎领回来一串小灯笼。",
        "老脚夫说，三里地外就闻见了葱油。",
        "雪地里多了几行奔向门灯的脚印。",
        "等饭的街坊挨个把冻手伸向灶口。",
    ];

    /// <summary>The place of the next stage.</summary>
    public static string Place(Hero hero) => hero.stage < MaxStage ? Roads[hero.stage] : "四喜灶";

    /// <summary>The place of a stage, counted from 1.</summary>
    public static string RoadName(int index) => Roads[index - 1];

    /// <summary>The tale of a stage, counted from 1.</summary>
    public static string RoadPage(int index) => Tales[index - 1];

    public static string RoadEcho(int part, int choice) =>
        IsIndex(part, Crossing) && IsAnswer(choice) ? Echoes[2 * part + choice - 1] : "";

    /// <summary>A chapter has ended and its decision is still to be made.</summary>
    public static bool Pending(Hero hero) =>
        hero.stage > 0
        && hero.stage % ChapterStages == 0
        && hero.decisions[hero.stage / ChapterStages - 1] == ChapterAnswer.None;

    /// <summary>The pending decision, the next stage's tale, or the ending as its title, " · " and its last words.</summary>
    public static string Story(Hero hero)
    {
        if (Pending(hero))
            return Crossing[hero.stage / ChapterStages - 1];
        if (hero.stage < MaxStage)
            return Tales[hero.stage];
        return Count(hero, ChapterAnswer.ShareLamp) switch
        {
            > 2 => "一条灯街 · 一路借过火的小妖都来了，各提一盏灯挂在檐下。从此下山的人，再没摸过黑。",
            2 => "四碗热饭 · 客人一半循着灯来，一半闻着香来。黄团子在账上记下，伙计四名，热饭四碗。",
            _ => "长明小灶 · 灶火一冬没熄。轮到谁歇工，锅边总温着一碗饭，扒到碗底，还埋着一颗栗子。",
        };
    }

    static bool IsAnswer(int choice) => choice is ChapterAnswer.ShareLamp or ChapterAnswer.KeepFire;

    /// <summary>The first chapter up to that stage that is still undecided, counted from 1; 0 when there is none.</summary>
    static int UndecidedChapter(Hero hero, int stage)
    {
        for (int chapter = 0; chapter < stage / ChapterStages; chapter++)
        {
            if (!IsAnswer(hero.decisions?.ElementAtOrDefault(chapter) ?? ChapterAnswer.None))
                return chapter + 1;
        }
        return 0;
    }
}
