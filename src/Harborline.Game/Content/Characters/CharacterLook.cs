using Harborline.Engine.Platform;

namespace Harborline.Game.Content.Characters;

/// <summary>How a character looks: its outfit, build and sex.</summary>
public sealed record CharacterLook(CharacterPalette Palette, CharacterBuild Build, CharacterSex Sex)
{
    /// <summary>The player's look.</summary>
    public static CharacterLook Player { get; } = new(CharacterPalettes.Street, CharacterBuild.Average, CharacterSex.Male);

    /// <summary>A look drawn from <paramref name="random"/> (any outfit, build and sex).</summary>
    public static CharacterLook Pick(SeededRandom random, CharacterSex? sex = null) => new(
        CharacterPalettes.All[random.Range(0, CharacterPalettes.All.Count)],
        (CharacterBuild)random.Range(0, 3),
        sex ?? (CharacterSex)random.Range(0, 2));
}
