#pragma warning disable
namespace Moyun.Core;

public static partial class Rules
{
    public static readonly string[] Enemies = ["苔石怪", "陶罐怪", "乌云怪", "树根怪", "蛾妖"];
}
