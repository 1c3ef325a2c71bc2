/*
 * Holds the fixed table of outfits that CharacterLook draws from: Player uses Street directly, and
 * Pick takes a random index into All. Because the index depends on the list's count and order,
 * adding or moving an entry changes which outfit a given seed yields. BodyMeshes reads the Shirt
 * colour only for jackets, so the other outfits simply repeat their top colour there. Static
 * initialisers run in textual order, so the skin and hair colours must stay above Street, and
 * Street above All.
 */
using Harborline.Engine.Rendering;

namespace Harborline.Game.Content.Characters;

/// <summary>The outfits of the city's people; the first is the player's.</summary>
public static class CharacterPalettes
{
    /// <summary>
    /// Skin tones are shared between outfits, so changing one recolours each outfit that names it;
    /// LightSkin, for example, serves "Red tee", "Summer" and "Retired". The head also uses a shade
    /// at 0.92 of the tone for the nose box, so that follows by itself.
    /// </summary>
    private static readonly Color LightSkin = new(0.91f, 0.74f, 0.62f);
    private static readonly Color TannedSkin = new(0.80f, 0.60f, 0.45f);
    private static readonly Color BrownSkin = new(0.58f, 0.40f, 0.28f);
    private static readonly Color DarkSkin = new(0.36f, 0.24f, 0.17f);

    /// <summary>
    /// Hair colour belongs to the outfit and not to the sex; BodyMeshes picks the cut from the sex
    /// and paints it with this colour. GreyHair appears only in "Retired" and BlondeHair only in
    /// "Summer".
    /// </summary>
    private static readonly Color BlackHair = new(0.07f, 0.06f, 0.06f);
    private static readonly Color DarkHair = new(0.17f, 0.11f, 0.07f);
    private static readonly Color BrownHair = new(0.38f, 0.24f, 0.13f);
    private static readonly Color BlondeHair = new(0.86f, 0.72f, 0.42f);
    private static readonly Color GreyHair = new(0.62f, 0.62f, 0.6f);

    /// <summary>The player: a charcoal jacket over a white shirt, blue jeans, white trainers.</summary>
    public static CharacterPalette Street { get; } = new(
        "Street", TannedSkin, DarkHair, new Color(0.2f, 0.22f, 0.26f), new Color(0.9f, 0.9f, 0.87f),
        new Color(0.2f, 0.3f, 0.52f), new Color(0.92f, 0.92f, 0.9f), TopStyle.Jacket, LegStyle.Trousers);

    /// <summary>Every outfit, the player's first.</summary>
    public static IReadOnlyList<CharacterPalette> All { get; } =
    [
        Street,
        new("Red tee", LightSkin, BrownHair, new Color(0.78f, 0.16f, 0.14f), new Color(0.78f, 0.16f, 0.14f),
            new Color(0.72f, 0.63f, 0.45f), new Color(0.36f, 0.22f, 0.12f), TopStyle.TShirt, LegStyle.Trousers),
        new("Field jacket", BrownSkin, BlackHair, new Color(0.3f, 0.4f, 0.22f), new Color(0.85f, 0.8f, 0.65f),
            new Color(0.12f, 0.12f, 0.14f), new Color(0.15f, 0.12f, 0.1f), TopStyle.Jacket, LegStyle.Trousers),
        new("Summer", LightSkin, BlondeHair, new Color(0.95f, 0.8f, 0.2f), new Color(0.95f, 0.8f, 0.2f),
            new Color(0.25f, 0.4f, 0.65f), new Color(0.95f, 0.95f, 0.95f), TopStyle.TShirt, LegStyle.Shorts),
        new("Office", DarkSkin, BlackHair, new Color(0.88f, 0.9f, 0.95f), new Color(0.88f, 0.9f, 0.95f),
            new Color(0.3f, 0.31f, 0.34f), new Color(0.08f, 0.08f, 0.08f), TopStyle.LongSleeves, LegStyle.Trousers),
        new("Navy hoodie", TannedSkin, BrownHair, new Color(0.14f, 0.18f, 0.36f), new Color(0.14f, 0.18f, 0.36f),
            new Color(0.45f, 0.46f, 0.48f), new Color(0.8f, 0.25f, 0.2f), TopStyle.LongSleeves, LegStyle.Trousers),
        new("Plum", BrownSkin, DarkHair, new Color(0.5f, 0.2f, 0.45f), new Color(0.5f, 0.2f, 0.45f),
            new Color(0.1f, 0.1f, 0.12f), new Color(0.55f, 0.1f, 0.15f), TopStyle.TShirt, LegStyle.Trousers),
        new("Retired", LightSkin, GreyHair, new Color(0.55f, 0.42f, 0.3f), new Color(0.75f, 0.7f, 0.6f),
            new Color(0.35f, 0.3f, 0.24f), new Color(0.25f, 0.17f, 0.1f), TopStyle.Jacket, LegStyle.Trousers),
        new("Orange", DarkSkin, BlackHair, new Color(0.95f, 0.5f, 0.15f), new Color(0.95f, 0.5f, 0.15f),
            new Color(0.2f, 0.22f, 0.3f), new Color(0.2f, 0.2f, 0.22f), TopStyle.TShirt, LegStyle.Shorts),
    ];
}
