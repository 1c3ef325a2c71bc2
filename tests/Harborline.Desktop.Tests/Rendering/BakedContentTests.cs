/*
 * Builds small two-box meshes, bakes them and checks that BakedContent works as a lookup key by
 * value: separate bakes of equal geometry and colour match, while a small change to either does
 * not.
 */
using System.Numerics;
using Harborline.Desktop.Rendering;
using Harborline.Engine.Rendering;

namespace Harborline.Desktop.Tests.Rendering;

public class BakedContentTests
{
    [Theory]
    [InlineData(0f, 0.5f, true)]
    [InlineData(0.01f, 0.5f, false)]
    [InlineData(0f, 0.6f, false)]
    public void MeshesBuiltAlikeAreOneKeyAndAnyDifferenceInShapeOrColourIsAnother(float shift, float red, bool same)
    {
        var left = Content(0f, 0.5f);
        var right = Content(shift, red);

        Assert.Equal(same, left.Equals(right));
        // The set merges the two only if their hash codes agree as well as Equals, so this line
        // covers GetHashCode too.
        Assert.Equal(same, new HashSet<BakedContent> { left, right }.Count == 1);
    }

    private static BakedContent Content(float shift, float red)
    {
        var mesh = new MeshBuilder()
            .AddBox(new Vector3(shift, 0f, 0f), new Vector3(0.1f, 0.3f, 0.1f), new Color(red, 0.4f, 0.3f))
            .AddBox(new Vector3(0f, -0.2f, 0.05f), new Vector3(0.05f, 0.05f, 0.05f), Color.White)
            .Build("hand");
        var baker = new MeshBaker();
        baker.Add(mesh, [], Matrix4x4.Identity);
        return new BakedContent(baker.Chunks);
    }
}
