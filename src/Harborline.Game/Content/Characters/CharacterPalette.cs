using Harborline.Engine.Rendering;

namespace Harborline.Game.Content.Characters;

/// <summary>What a character wears on top: a jacket open over a shirt, a long-sleeved shirt, or a T-shirt.</summary>
public enum TopStyle
{
    Jacket,
    LongSleeves,
    TShirt,
}

/// <summary>What a character wears on its legs.</summary>
public enum LegStyle
{
    Trousers,
    Shorts,
}

/// <summary>The colours of one outfit and the skin and hair that go with it.</summary>
public sealed record CharacterPalette(
    string Name,
    Color Skin,
    Color Hair,
    Color Top,
    Color Shirt,
    Color Legs,
    Color Shoes,
    TopStyle TopStyle,
    LegStyle LegStyle);
