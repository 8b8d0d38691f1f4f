using Springboard.Platform.Scenes;

namespace Springboard.Game.Tests.Fixtures;

/// <summary>Scene text for palettes: materials red, green and blue and entries built from short specs.</summary>
public static class PaletteScenes
{
    static PaletteScenes() => SceneTypes.Register(typeof(PlayRecordingStep).Assembly);

    public const string Materials = """
        "materials": { "red": { "color": "#FF0000" }, "green": { "color": "#00FF00" }, "blue": { "color": "#0000FF" } }
        """;

    /// <summary>The three-entry palette: red, green, blue, each with its own material and colour.</summary>
    public const string ThreeColours = """
        [ { "colorEnum": "debug_JumpUp", "colorMat": "red", "spriteColor": "#FF0000" },
          { "colorEnum": "debug_Falling", "colorMat": "green", "spriteColor": "#00FF00" },
          { "colorEnum": "debug_ForceDown", "colorMat": "blue", "spriteColor": "#0000FF" } ]
        """;

    /// <summary>A palette object with the given "colorsInfo" JSON.</summary>
    public static string Manager(string colorsInfo) =>
        $$"""{ "id": "palette", "name": "Palette", "components": [ { "type": "ColorsManager", "colorsInfo": {{colorsInfo}} } ] }""";

    /// <summary>Entries from specs "slot:material:#colour", material "-" for none.</summary>
    public static string Entries(params string[] specs) =>
        "[" + string.Join(", ", specs.Select(static s =>
        {
            var p = s.Split(':');
            var mat = p[1] == "-" ? "null" : $"\"{p[1]}\"";
            return $$"""{ "colorEnum": "{{p[0]}}", "colorMat": {{mat}}, "spriteColor": "{{p[2]}}" }""";
        })) + "]";

    public static void Register() => SceneTypes.Register(typeof(PlayRecordingStep).Assembly);
}
