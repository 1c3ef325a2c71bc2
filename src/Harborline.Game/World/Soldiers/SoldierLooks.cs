using System.Numerics;
using Harborline.Engine.Rendering;
using Harborline.Game.Content.Characters;

namespace Harborline.Game.World.Soldiers;

/// <summary>
/// What gangsters and police men wear. Gangsters come in a few dark street outfits, so a group reads
/// as one gang; every police man wears the same navy uniform and a peaked cap.
/// </summary>
public static class SoldierLooks
{
    private static readonly Color LightSkin = new(0.91f, 0.74f, 0.62f);
    private static readonly Color TannedSkin = new(0.80f, 0.60f, 0.45f);
    private static readonly Color BrownSkin = new(0.58f, 0.40f, 0.28f);
    private static readonly Color BlackHair = new(0.07f, 0.06f, 0.06f);
    private static readonly Color DarkHair = new(0.17f, 0.11f, 0.07f);
    private static readonly Color Black = new(0.08f, 0.08f, 0.09f);
    private static readonly Color GangRed = new(0.62f, 0.08f, 0.1f);

    /// <summary>The police uniform's navy.</summary>
    public static readonly Color PoliceNavy = new(0.1f, 0.14f, 0.3f);

    /// <summary>The gang's outfits: black leather over the gang's red, a red hoodie, a grey jacket over red.</summary>
    public static IReadOnlyList<CharacterLook> Gangsters { get; } =
    [
        new(new CharacterPalette("Gang leather", TannedSkin, BlackHair, Black, GangRed, new Color(0.16f, 0.17f, 0.2f), Black, TopStyle.Jacket, LegStyle.Trousers),
            CharacterBuild.Heavy, CharacterSex.Male),
        new(new CharacterPalette("Gang hoodie", BrownSkin, BlackHair, GangRed, GangRed, Black, new Color(0.9f, 0.9f, 0.88f), TopStyle.LongSleeves, LegStyle.Trousers),
            CharacterBuild.Average, CharacterSex.Male),
        new(new CharacterPalette("Gang grey", LightSkin, DarkHair, new Color(0.3f, 0.3f, 0.32f), GangRed, Black, Black, TopStyle.Jacket, LegStyle.Trousers),
            CharacterBuild.Slim, CharacterSex.Male),
    ];

    /// <summary>The police uniform: navy shirt and trousers, black shoes.</summary>
    public static CharacterLook PoliceMan { get; } = new(
        new CharacterPalette("Police", TannedSkin, DarkHair, PoliceNavy, PoliceNavy, new Color(0.08f, 0.1f, 0.2f), Black, TopStyle.LongSleeves, LegStyle.Trousers),
        CharacterBuild.Average, CharacterSex.Male);

    /// <summary>The police cap, in the head bone's frame: a navy crown with a black peak and a silver badge.</summary>
    public static MeshData BuildPoliceCap() => new MeshBuilder()
        .AddBox(new Vector3(0f, 0.24f, -0.005f), new Vector3(0.205f, 0.065f, 0.235f), PoliceNavy)
        .AddBox(new Vector3(0f, 0.212f, 0.135f), new Vector3(0.2f, 0.014f, 0.08f), Black)
        .AddBox(new Vector3(0f, 0.245f, 0.114f), new Vector3(0.04f, 0.035f, 0.01f), new Color(0.8f, 0.8f, 0.82f))
        .Build("Police cap");
}
