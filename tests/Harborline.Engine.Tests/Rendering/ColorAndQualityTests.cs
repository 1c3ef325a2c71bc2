/*
 * Checks colour conversion to bytes and text and from hex, and how a quality level selects a tier
 * and a shadow mode: up to 1 is low, 2 medium, 3 and above high.
 */
using Harborline.Engine.Rendering;

namespace Harborline.Engine.Tests.Rendering;

public sealed class ColorAndQualityTests
{
    [Fact]
    public void ColoursConvertToBytesByClampingAndRounding()
    {
        // -0.5 clamps to 0 and 1.7 to 255, while 0.5 * 255 = 127.5 rounds up to 128; alpha left
        // out means opaque.
        Assert.Equal(new Color32(0, 128, 255, 255), new Color(-0.5f, 0.5f, 1.7f).ToColor32());
        Assert.Equal(Color.FromBytes(0x12, 0x34, 0x56, 0x78), Color.FromHex("#12345678"));
        Assert.Equal(Color.FromBytes(0x12, 0x34, 0x56), Color.FromHex("123456"));
        Assert.Throws<FormatException>(() => Color.FromHex("#12345"));
        Assert.Equal("RGBA(1.000, 0.500, 0.000, 0.250)", new Color(1f, 0.5f, 0f, 0.25f).ToString());
    }

    [Theory]
    [InlineData(-3, QualityTier.Low, ShadowMode.Blob)]
    [InlineData(1, QualityTier.Low, ShadowMode.Blob)]
    [InlineData(2, QualityTier.Medium, ShadowMode.Blob)]
    [InlineData(3, QualityTier.High, ShadowMode.ShadowMap)]
    [InlineData(9, QualityTier.High, ShadowMode.ShadowMap)]
    public void QualityLevelsFallIntoThreeBands(int level, QualityTier tier, ShadowMode shadows)
    {
        var quality = RenderQuality.From(level);

        Assert.Equal(tier, quality.Tier);
        Assert.Equal(tier, quality.FogDetail);
        Assert.Equal(shadows, quality.Shadows);
        Assert.InRange(quality.ParticleScale, 0.01f, 1f);
    }

    [Fact]
    public void SceneQualityFollowsTheSimulationsLevel()
    {
        var fixture = new RenderingFixture();
        fixture.Simulation.QualityLevel = 3;
        Assert.Equal(ShadowMode.ShadowMap, fixture.Scene.Rendering.Quality.Shadows);
        // The level changes after Quality has been read once, so a value cached from the first
        // read would fail.
        fixture.Simulation.QualityLevel = 0;
        Assert.Equal(QualityTier.Low, fixture.Scene.Rendering.Quality.Tier);
    }
}
