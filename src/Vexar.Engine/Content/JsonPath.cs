namespace Vexar.Engine.Content;

/// <summary>Builds the JSON paths that error messages use, e.g. <c>children[0].components[2].Radius</c>.</summary>
internal static class JsonPath
{
    public static string Member(string at, string name) => at.Length == 0 ? name : $"{at}.{name}";

    public static string Item(string at, int index) => $"{at}[{index}]";
}
