/*
 * Covers the path that lets meshes of one shape share baked geometry while each instance brings
 * its own colours. PaletteMesh.Bake separates a mesh into content and a list of colour entries, or
 * returns null when it cannot; InstanceTint.TryPackPalette then multiplies the entries by the
 * tints and packs them into the instance matrix.
 */
using System.Numerics;
using Harborline.Desktop.Rendering;
using Harborline.Engine.Rendering;

namespace Harborline.Desktop.Tests.Rendering;

public class PaletteMeshTests
{
    [Fact]
    public void TheSameShapeInOtherColoursBakesToTheSameContentWithItsOwnColours()
    {
        var navy = new Color(0.1f, 0.1f, 0.4f);
        var olive = new Color(0.4f, 0.4f, 0.1f);
        var first = PaletteMesh.Bake(Shirt(navy, Color.White), out var navyEntries);
        var second = PaletteMesh.Bake(Shirt(olive, Color.White), out var oliveEntries);

        Assert.NotNull(first);
        // Navy and olive shirts compare equal because the colours are held in the entries and not
        // in the content.
        Assert.Equal(first, second);
        Assert.Equal([navy.ToColor32(), Color.White.ToColor32()], navyEntries.Select(e => e.Colour));
        Assert.Equal(olive.ToColor32(), oliveEntries[0].Colour);
    }

    [Fact]
    public void MoreColoursThanAnInstanceCarriesOrASeeThroughVertexLeaveNoPalette()
    {
        var five = new MeshBuilder();
        // Steps of 0.2 in red give five different colours, one for each box.
        for (var i = 0; i < 5; i++)
        {
            five.AddBox(new Vector3(i, 0f, 0f), Vector3.One, new Color(i * 0.2f, 0f, 0f));
        }

        Assert.Null(PaletteMesh.Bake(five.Build("five"), out _));
        Assert.Null(PaletteMesh.Bake(Shirt(new Color(1f, 1f, 1f, 0.5f), Color.White), out _));
    }

    /// <summary>
    /// Brightness 1.5 fails because white and the full blue would pass 1, and a tint with alpha 0.5
    /// fails because it is see-through.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, true)]
    [InlineData(0.5f, 1f, true)]
    [InlineData(1.5f, 1f, false)]
    [InlineData(1f, 0.5f, false)]
    public void AnInstanceCarriesItsTintedColoursWhenTheyFitAndOnlyThen(float brightness, float alpha, bool fits)
    {
        PaletteMesh.Bake(Shirt(new Color(0.5f, 0.25f, 1f), Color.White), out var entries);
        var tints = new[] { new Color(brightness, brightness, brightness, alpha) };

        Assert.Equal(fits, InstanceTint.TryPackPalette(Matrix4x4.Identity, entries, tints, out var packed));
        if (fits)
        {
            // Red 0.5 is 127.5 as a byte and is stored as 128, green 0.25 as 64. At brightness 0.5
            // the expected bytes are 64, 32 and 128.
            var red = (int)MathF.Round(128 * brightness);
            var green = (int)MathF.Round(64 * brightness);
            var blue = (int)MathF.Round(255 * brightness);
            // Three bytes make a 24-bit whole number, which a float holds exactly, so no tolerance
            // is needed.
            Assert.Equal((red << 16) | (green << 8) | blue, packed.M41);
            var white = (int)MathF.Round(255 * brightness);
            Assert.Equal((white << 16) | (white << 8) | white, packed.M42);
            Assert.True(packed.M44 < 0f, "the shader tells a palette instance by its negative last value");
        }
    }

    private static MeshData Shirt(Color body, Color collar) => new MeshBuilder()
        .AddBox(Vector3.Zero, new Vector3(0.4f, 0.5f, 0.2f), body)
        .AddBox(new Vector3(0f, 0.25f, 0f), new Vector3(0.2f, 0.04f, 0.18f), collar)
        .Build("shirt");
}
