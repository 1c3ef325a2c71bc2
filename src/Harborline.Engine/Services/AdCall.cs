namespace Harborline.Engine.Services;

/// <summary>One call made to a <see cref="ScriptedAdvertisingService"/>.</summary>
/// <param name="Operation">The method's name, e.g. <c>nameof(IAdvertisingService.ShowBanner)</c>.</param>
/// <param name="Kind">The banner kind for the banner operations; null for the others.</param>
public sealed record AdCall(string Operation, BannerKind? Kind = null);
