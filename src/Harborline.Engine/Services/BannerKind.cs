namespace Harborline.Engine.Services;

/// <summary>The banner sizes the gameplay asks for.</summary>
public enum BannerKind
{
    /// <summary>A thin strip along the screen's edge.</summary>
    Small,

    /// <summary>A larger rectangle, shown on menus and panels.</summary>
    Medium,
}
