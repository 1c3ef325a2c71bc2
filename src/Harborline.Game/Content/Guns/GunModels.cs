/*
 * Defines the shapes of the game's guns as plain data and turns a shape into a mesh on request.
 * Class initialization sets the shared colours, then runs each gun's factory method once and
 * stores the results in a list indexed by gun number. That order is a contract with code that uses
 * the same numbers, such as `GunSounds.ShotOf`, so reordering the list would pair shapes with the
 * wrong sounds. `BuildMesh` works from any model passed to it and stores nothing.
 */
using System.Numerics;
using Harborline.Engine.Mathematics;
using Harborline.Engine.Rendering;

namespace Harborline.Game.Content.Guns;

/// <summary>
/// The seven guns, numbered as everywhere in the game: 0 pistol, 1 shotgun, 2 and 4 the SMGs,
/// 3 the machine pistol, 5 and 6 the rifles. Each is a handful of boxes with its own silhouette.
/// </summary>
public static class GunModels
{
    /// <summary>
    /// The palette must stay above `All`: static initializers run in textual order, and building
    /// `All` calls the gun methods, which read these colours. Declared below it, they would still
    /// be unset when the parts copy them.
    /// </summary>
    private static readonly Color Steel = Color.FromBytes(48, 50, 56);
    private static readonly Color DarkSteel = Color.FromBytes(30, 31, 35);
    private static readonly Color Polymer = Color.FromBytes(62, 60, 58);
    private static readonly Color Wood = Color.FromBytes(122, 74, 40);
    private static readonly Color Tan = Color.FromBytes(176, 150, 108);
    private static readonly Color Chrome = Color.FromBytes(150, 154, 160);

    /// <summary>Every gun by number.</summary>
    public static IReadOnlyList<GunModel> All { get; } =
    [
        Pistol(),
        Shotgun(),
        Smg1(),
        Uzi(),
        Smg2(),
        Scarl(),
        Akm(),
    ];

    /// <summary>The gun's mesh, one flat-shaded box per part.</summary>
    public static MeshData BuildMesh(GunModel model)
    {
        // Nothing is cached, so each call builds another mesh; a caller that needs one repeatedly
        // should keep the result.
        var builder = new MeshBuilder();
        foreach (var part in model.Parts)
        {
            // Only an exact zero tilt passes a null rotation; any other value, negative ones
            // included, becomes a rotation in degrees about X alone.
            Quaternion? lean = part.Tilt == 0f ? null : Rotation.Euler(part.Tilt, 0f, 0f);
            // Centres go in unchanged, so the mesh shares the gun's own frame and `Muzzle` can be
            // used with it without conversion.
            builder.AddBox(part.Center, part.Size, part.Color, rotation: lean);
        }

        return builder.Build(model.Name);
    }

    /// <summary>
    /// The muzzle is typed in, not computed from the parts. The top box ends at 0.06 + 0.19 / 2 =
    /// 0.155, and the muzzle lies just ahead of it at 0.16, at the same height.
    /// </summary>
    private static GunModel Pistol() => new("Pistol", "PISTOL",
    [
        new(new Vector3(0f, 0.075f, 0.06f), new Vector3(0.03f, 0.035f, 0.19f), Chrome),
        new(new Vector3(0f, 0.05f, 0.055f), new Vector3(0.028f, 0.02f, 0.17f), Steel),
        new(new Vector3(0f, -0.005f, -0.005f), new Vector3(0.03f, 0.11f, 0.045f), Polymer, 16f),
        new(new Vector3(0f, 0.025f, 0.045f), new Vector3(0.01f, 0.025f, 0.04f), DarkSteel),
    ], new Vector3(0f, 0.075f, 0.16f));

    /// <summary>
    /// The muzzle is exactly the barrel's front face: 0.26 + 0.62 / 2 = 0.57. Changing the first
    /// box's length or position means changing the muzzle too.
    /// </summary>
    private static GunModel Shotgun() => new("shotGun", "SHOTGUN",
    [
        new(new Vector3(0f, 0.06f, 0.26f), new Vector3(0.03f, 0.03f, 0.62f), DarkSteel),
        new(new Vector3(0f, 0.03f, 0.24f), new Vector3(0.028f, 0.024f, 0.5f), Steel),
        new(new Vector3(0f, 0.025f, 0.3f), new Vector3(0.05f, 0.045f, 0.18f), Wood),
        new(new Vector3(0f, 0.05f, -0.02f), new Vector3(0.045f, 0.065f, 0.16f), Steel),
        new(new Vector3(0f, -0.02f, -0.02f), new Vector3(0.035f, 0.09f, 0.045f), Wood, 22f),
        new(new Vector3(0f, 0.0f, -0.26f), new Vector3(0.045f, 0.08f, 0.34f), Wood, -6f),
    ], new Vector3(0f, 0.06f, 0.57f));

    /// <summary>
    /// The barrel starts where the body ends, at 0.06 + 0.14 = 0.20, and its tip at 0.25 + 0.05 =
    /// 0.30 gives the muzzle.
    /// </summary>
    private static GunModel Smg1() => new("Smg1", "SMG",
    [
        new(new Vector3(0f, 0.06f, 0.06f), new Vector3(0.045f, 0.07f, 0.28f), Steel),
        new(new Vector3(0f, 0.07f, 0.25f), new Vector3(0.02f, 0.02f, 0.1f), DarkSteel),
        new(new Vector3(0f, -0.02f, -0.005f), new Vector3(0.035f, 0.1f, 0.045f), Polymer, 14f),
        new(new Vector3(0f, -0.05f, 0.12f), new Vector3(0.03f, 0.16f, 0.04f), DarkSteel, 8f),
        new(new Vector3(0f, 0.06f, -0.15f), new Vector3(0.012f, 0.05f, 0.15f), DarkSteel),
        new(new Vector3(0f, 0.035f, -0.23f), new Vector3(0.02f, 0.07f, 0.02f), DarkSteel),
    ], new Vector3(0f, 0.07f, 0.3f));

    /// <summary>
    /// No part is tilted. The fourth box overlaps the grip by 0.01 and reaches 0.04 below it, so
    /// the two read as one column.
    /// </summary>
    private static GunModel Uzi() => new("Uzi", "MACHINE PISTOL",
    [
        new(new Vector3(0f, 0.065f, 0.05f), new Vector3(0.05f, 0.065f, 0.22f), DarkSteel),
        new(new Vector3(0f, 0.07f, 0.185f), new Vector3(0.018f, 0.018f, 0.05f), Steel),
        new(new Vector3(0f, -0.04f, 0.0f), new Vector3(0.035f, 0.15f, 0.045f), Polymer),
        new(new Vector3(0f, -0.13f, 0.0f), new Vector3(0.028f, 0.05f, 0.035f), DarkSteel),
        new(new Vector3(0f, 0.105f, 0.0f), new Vector3(0.03f, 0.015f, 0.06f), Steel),
    ], new Vector3(0f, 0.07f, 0.21f));

    /// <summary>
    /// The thick front box, not a thin barrel, sets the muzzle: 0.26 + 0.2 / 2 = 0.36. Its rear
    /// face meets the body at 0.16.
    /// </summary>
    private static GunModel Smg2() => new("Smg2", "SUPPRESSED SMG",
    [
        new(new Vector3(0f, 0.06f, 0.04f), new Vector3(0.04f, 0.06f, 0.24f), Polymer),
        new(new Vector3(0f, 0.065f, 0.26f), new Vector3(0.04f, 0.04f, 0.2f), DarkSteel),
        new(new Vector3(0f, -0.02f, -0.02f), new Vector3(0.035f, 0.1f, 0.045f), Polymer, 18f),
        new(new Vector3(0f, -0.03f, 0.09f), new Vector3(0.028f, 0.12f, 0.045f), Steel, 20f),
        new(new Vector3(0f, 0.05f, -0.17f), new Vector3(0.035f, 0.07f, 0.18f), Polymer),
        new(new Vector3(0f, 0.1f, 0.03f), new Vector3(0.02f, 0.02f, 0.08f), DarkSteel),
    ], new Vector3(0f, 0.065f, 0.36f));

    /// <summary>
    /// The strip on top rests exactly on the body: both faces are at 0.1075, from 0.07 + 0.0375 and
    /// 0.115 - 0.0075. Raising or thickening the body would bury it.
    /// </summary>
    private static GunModel Scarl() => new("Scarl", "ASSAULT RIFLE",
    [
        new(new Vector3(0f, 0.07f, 0.14f), new Vector3(0.05f, 0.075f, 0.42f), Tan),
        new(new Vector3(0f, 0.115f, 0.12f), new Vector3(0.025f, 0.015f, 0.38f), DarkSteel),
        new(new Vector3(0f, 0.07f, 0.44f), new Vector3(0.02f, 0.02f, 0.2f), DarkSteel),
        new(new Vector3(0f, -0.02f, -0.01f), new Vector3(0.035f, 0.1f, 0.045f), DarkSteel, 18f),
        new(new Vector3(0f, -0.03f, 0.1f), new Vector3(0.03f, 0.13f, 0.05f), DarkSteel),
        new(new Vector3(0f, 0.05f, -0.22f), new Vector3(0.045f, 0.09f, 0.26f), Tan),
        new(new Vector3(0f, 0.035f, -0.36f), new Vector3(0.045f, 0.11f, 0.025f), DarkSteel),
    ], new Vector3(0f, 0.07f, 0.54f));

    /// <summary>
    /// Two overlapping boxes, tilted 24 and 40 degrees, approximate a curved magazine. Their colour
    /// is written out twice, so change both together. The barrel tip, 0.55 + 0.11 = 0.66, is the
    /// muzzle.
    /// </summary>
    private static GunModel Akm() => new("akm", "BATTLE RIFLE",
    [
        new(new Vector3(0f, 0.06f, 0.1f), new Vector3(0.045f, 0.065f, 0.34f), Steel),
        new(new Vector3(0f, 0.05f, 0.36f), new Vector3(0.05f, 0.045f, 0.2f), Wood),
        new(new Vector3(0f, 0.075f, 0.55f), new Vector3(0.018f, 0.018f, 0.22f), DarkSteel),
        new(new Vector3(0f, 0.1f, 0.34f), new Vector3(0.018f, 0.018f, 0.22f), Steel),
        new(new Vector3(0f, -0.025f, -0.01f), new Vector3(0.035f, 0.1f, 0.045f), Wood, 20f),
        new(new Vector3(0f, -0.04f, 0.1f), new Vector3(0.028f, 0.09f, 0.05f), Color.FromBytes(150, 70, 34), 24f),
        new(new Vector3(0f, -0.1f, 0.14f), new Vector3(0.028f, 0.08f, 0.05f), Color.FromBytes(150, 70, 34), 40f),
        new(new Vector3(0f, 0.03f, -0.25f), new Vector3(0.04f, 0.08f, 0.3f), Wood, -8f),
    ], new Vector3(0f, 0.075f, 0.66f));
}
