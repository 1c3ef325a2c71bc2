/*
 * Turns a character look into meshes keyed by bone name, which CharacterFactory looks up for each
 * bone it creates. For returns the cached set or runs Build, which derives a BodyProportions from
 * build and sex and hands it, with the palette, to one helper per body part. The helpers return a
 * MeshBuilder that can still take boxes, and Build finishes and names it. Box centres are relative
 * to the bone's own joint, with +Z forward and limbs running down −Y, so they must agree with
 * BodyProportions.RestPosition.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Harborline.Engine.Rendering;

namespace Harborline.Game.Content.Characters;

/// <summary>
/// The low-poly, vertex-coloured parts of a body, one mesh per bone in that bone's own space (rest
/// pose), built from boxes. Looks that are alike share their meshes.
/// </summary>
internal static class BodyMeshes
{
    /// <summary>
    /// CharacterLook is a record, so separately created looks with equal palette, build and sex
    /// find the same entry. Callers receive the same dictionary, so a mesh must not be altered for
    /// the sake of one character.
    /// </summary>
    private static readonly ConcurrentDictionary<CharacterLook, IReadOnlyDictionary<string, MeshData>> Cache = new();
    private static readonly Color Eye = new(0.1f, 0.08f, 0.07f);

    /// <summary>
    /// Two threads asking for a new look at once may both run Build, but GetOrAdd keeps one result
    /// and returns it to both, so Build must stay free of side effects.
    /// </summary>
    public static IReadOnlyDictionary<string, MeshData> For(CharacterLook look) => Cache.GetOrAdd(look, Build);

    /// <summary>
    /// Each bone in HumanoidBones.Hierarchy needs an entry here, because CharacterFactory indexes
    /// the result by bone name and a missing key throws.
    /// </summary>
    private static Dictionary<string, MeshData> Build(CharacterLook look)
    {
        var body = new BodyProportions(look.Build, look.Sex);
        var p = look.Palette;
        var name = $"{p.Name} {look.Sex} {look.Build}";
        var meshes = new Dictionary<string, MeshData>(StringComparer.Ordinal)
        {
            [HumanoidBones.Hips] = Hips(body, p).Build(name + " hips"),
            [HumanoidBones.Spine] = Spine(body, p, look.Build).Build(name + " belly"),
            [HumanoidBones.Chest] = Chest(body, p).Build(name + " chest"),
            [HumanoidBones.Neck] = new MeshBuilder().AddBox(new Vector3(0f, 0.03f, 0f) * body.Height, new Vector3(0.095f, 0.11f, 0.1f) * body.Height, p.Skin).Build(name + " neck"),
            [HumanoidBones.Head] = Head(body, p).Build(name + " head"),
        };
        // The side is the sign of X, −1 for left. Only Shoulder needs it, as its box lies
        // off-centre; the other limb boxes are centred on x = 0 and have the same shape on both
        // sides.
        foreach (var side in new[] { -1f, 1f })
        {
            var left = side < 0f;
            meshes[left ? HumanoidBones.ShoulderL : HumanoidBones.ShoulderR] = Shoulder(body, p, side).Build(name + (left ? " shoulder L" : " shoulder R"));
            meshes[left ? HumanoidBones.UpperArmL : HumanoidBones.UpperArmR] = UpperArm(body, p).Build(name + " upper arm");
            meshes[left ? HumanoidBones.LowerArmL : HumanoidBones.LowerArmR] = LowerArm(body, p).Build(name + " forearm");
            meshes[left ? HumanoidBones.HandL : HumanoidBones.HandR] = Hand(body, p).Build(name + " hand");
            meshes[left ? HumanoidBones.UpperLegL : HumanoidBones.UpperLegR] = UpperLeg(body, p).Build(name + " thigh");
            meshes[left ? HumanoidBones.LowerLegL : HumanoidBones.LowerLegR] = LowerLeg(body, p).Build(name + " shin");
            meshes[left ? HumanoidBones.FootL : HumanoidBones.FootR] = Foot(body, p).Build(name + " shoe");
        }

        return meshes;
    }

    /// <summary>
    /// The belt spans 0.0375 to 0.0725 of the height, around the pelvis top at 0.065, and is
    /// slightly wider and deeper so that it stands out from the trousers. A jacket's hem runs from
    /// 0.025 to 0.095, past both edges of the belt.
    /// </summary>
    private static MeshBuilder Hips(BodyProportions body, CharacterPalette p)
    {
        var h = body.Height;
        var builder = new MeshBuilder()
            .AddBox(new Vector3(0f, -0.03f * h, 0f), new Vector3(body.PelvisWidth, 0.19f * h, body.Depth * 0.95f), p.Legs)
            .AddBox(new Vector3(0f, 0.055f * h, 0f), new Vector3(body.PelvisWidth * 1.03f, 0.035f * h, body.Depth * 0.98f), Shade(p.Legs, 0.45f));
        if (p.TopStyle == TopStyle.Jacket)
        {
            // The jacket's hem hangs over the belt.
            builder.AddBox(new Vector3(0f, 0.06f * h, 0f), new Vector3(body.TorsoWidth * 0.96f, 0.07f * h, body.Depth * 1.06f), p.Top);
        }

        return builder;
    }

    private static MeshBuilder Spine(BodyProportions body, CharacterPalette p, CharacterBuild build)
    {
        var h = body.Height;
        var w = body.TorsoWidth * 0.9f;
        // This block ends at 0.21 of the height, while the chest block starts at 0.17 measured
        // from the same bone (0.20 − 0.03), so the two overlap and leave no gap at the waist.
        var builder = Front(new MeshBuilder(), p, new Vector3(0f, 0.1f * h, 0f), new Vector3(w, 0.22f * h, body.Depth));
        // The belly box is centred on the front face, so half its 0.06 depth is buried and 0.03 of
        // the height sticks out.
        if (build == CharacterBuild.Heavy && !body.Female)
        {
            builder.AddBox(new Vector3(0f, 0.08f * h, body.Depth * 0.5f), new Vector3(w * 0.8f, 0.16f * h, 0.06f * h), p.Top);
        }

        return builder;
    }

    private static MeshBuilder Chest(BodyProportions body, CharacterPalette p)
    {
        var h = body.Height;
        var w = body.TorsoWidth;
        var builder = Front(new MeshBuilder(), p, new Vector3(0f, 0.1f * h, 0f), new Vector3(w, 0.26f * h, body.Depth * 1.05f))
            .AddBox(new Vector3(0f, 0.225f * h, -0.01f * h), new Vector3(w * 0.55f, 0.04f * h, body.Depth * 0.9f), p.TopStyle == TopStyle.Jacket ? p.Top : Shade(p.Top, 0.85f));
        if (body.Female)
        {
            builder.AddBox(new Vector3(0f, 0.07f * h, body.Depth * 0.5f), new Vector3(w * 0.72f, 0.1f * h, 0.07f * h), p.Top);
        }

        return builder;
    }

    /// <summary>A block of the trunk; an open jacket shows a strip of the shirt down the middle of its front.</summary>
    private static MeshBuilder Front(MeshBuilder builder, CharacterPalette p, Vector3 center, Vector3 size)
    {
        builder.AddBox(center, size, p.Top);
        if (p.TopStyle == TopStyle.Jacket)
        {
            // Centred on the front face, the strip stands 6 mm proud of the jacket, which keeps
            // the two surfaces from coinciding. Its thickness is in metres and does not scale with
            // the body.
            builder.AddBox(center + new Vector3(0f, 0f, size.Z * 0.5f), new Vector3(size.X * 0.3f, size.Y, 0.012f), p.Shirt);
        }

        return builder;
    }

    private static MeshBuilder Head(BodyProportions body, CharacterPalette p)
    {
        var h = body.Height;
        // Sizes here are fractions of the height, multiplied by h as a whole. The skull's front
        // lies at 0.105 and the eyes reach 0.109, so they show as thin raised plates; moving
        // either box back by more than 0.004 would bury them.
        var builder = new MeshBuilder()
            .AddBox(new Vector3(0f, 0.14f * h, 0f), new Vector3(0.18f, 0.16f, 0.21f) * h, p.Skin)
            .AddBox(new Vector3(0f, 0.045f * h, 0.015f * h), new Vector3(0.15f, 0.08f, 0.17f) * h, p.Skin)
            .AddBox(new Vector3(0f, 0.09f * h, 0.105f * h), new Vector3(0.035f, 0.05f, 0.035f) * h, Shade(p.Skin, 0.92f))
            .AddBox(new Vector3(-0.045f * h, 0.135f * h, 0.104f * h), new Vector3(0.035f, 0.018f, 0.01f) * h, Eye)
            .AddBox(new Vector3(0.045f * h, 0.135f * h, 0.104f * h), new Vector3(0.035f, 0.018f, 0.01f) * h, Eye)
            .AddBox(new Vector3(0f, 0.215f * h, -0.005f * h), new Vector3(0.19f, 0.04f, 0.22f) * h, p.Hair);
        // The long back slab reaches from 0.235 down to −0.055, below the head joint, and the side
        // slabs stop at z = 0.045 to leave the face clear. The short cut ends at 0.10.
        if (body.Female)
        {
            builder
                .AddBox(new Vector3(0f, 0.09f * h, -0.1f * h), new Vector3(0.2f, 0.29f, 0.05f) * h, p.Hair)
                .AddBox(new Vector3(-0.095f * h, 0.13f * h, -0.03f * h), new Vector3(0.02f, 0.17f, 0.15f) * h, p.Hair)
                .AddBox(new Vector3(0.095f * h, 0.13f * h, -0.03f * h), new Vector3(0.02f, 0.17f, 0.15f) * h, p.Hair);
        }
        else
        {
            builder.AddBox(new Vector3(0f, 0.16f * h, -0.1f * h), new Vector3(0.19f, 0.12f, 0.03f) * h, p.Hair);
        }

        return builder;
    }

    private static MeshBuilder Shoulder(BodyProportions body, CharacterPalette p, float side)
    {
        var h = body.Height;
        var g = body.Girth;
        // Width takes the full girth but depth its square root, so a heavy body (1.2) gets
        // shoulders 20% wider and only about 10% deeper.
        return new MeshBuilder().AddBox(
            new Vector3(side * 0.085f * h, -0.025f * h, 0f),
            new Vector3(0.13f * h * g, 0.11f * h, 0.13f * h * MathF.Sqrt(g)),
            p.Top);
    }

    private static MeshBuilder UpperArm(BodyProportions body, CharacterPalette p)
    {
        var h = body.Height;
        var g = MathF.Sqrt(body.Girth);
        var length = body.UpperArm;
        if (p.TopStyle != TopStyle.TShirt)
        {
            return new MeshBuilder().AddBox(new Vector3(0f, -length * 0.5f, 0f), new Vector3(0.095f * h * g, length + 0.02f * h, 0.1f * h * g), p.Top);
        }

        // The sleeve covers the arm down to 0.55 of its length and the bare part starts at 0.4.
        // The overlap stays hidden because the sleeve is wider, and it prevents a gap at the hem.
        return new MeshBuilder()
            .AddBox(new Vector3(0f, -length * 0.27f, 0f), new Vector3(0.105f * h * g, length * 0.56f, 0.11f * h * g), p.Top)
            .AddBox(new Vector3(0f, -length * 0.7f, 0f), new Vector3(0.08f * h * g, length * 0.6f, 0.085f * h * g), p.Skin);
    }

    private static MeshBuilder LowerArm(BodyProportions body, CharacterPalette p)
    {
        var h = body.Height;
        var g = MathF.Sqrt(body.Girth);
        var length = body.LowerArm;
        var sleeve = p.TopStyle == TopStyle.TShirt ? p.Skin : p.Top;
        var builder = new MeshBuilder().AddBox(new Vector3(0f, -length * 0.5f, 0f), new Vector3(0.078f * h * g, length, 0.082f * h * g), sleeve);
        // A shirt cuff fills the last 12% of the forearm, slightly wider than the sleeve so that
        // it is visible.
        if (p.TopStyle == TopStyle.Jacket)
        {
            builder.AddBox(new Vector3(0f, -length * 0.94f, 0f), new Vector3(0.083f * h * g, length * 0.12f, 0.087f * h * g), p.Shirt);
        }

        return builder;
    }

    private static MeshBuilder Hand(BodyProportions body, CharacterPalette p)
    {
        var h = body.Height;
        return new MeshBuilder()
            .AddBox(new Vector3(0f, -0.07f * h, 0.005f * h), new Vector3(0.05f, 0.14f, 0.085f) * h, p.Skin)
            .AddBox(new Vector3(0f, -0.035f * h, 0.05f * h), new Vector3(0.028f, 0.06f, 0.028f) * h, p.Skin);
    }

    /// <summary>
    /// Thighs widen with the full girth, whereas arms and shins use its square root. Both leg
    /// styles start a little above the hip joint to overlap the pelvis.
    /// </summary>
    private static MeshBuilder UpperLeg(BodyProportions body, CharacterPalette p)
    {
        var h = body.Height;
        var g = body.Girth;
        var length = body.Thigh;
        if (p.LegStyle == LegStyle.Trousers)
        {
            return new MeshBuilder().AddBox(new Vector3(0f, -length * 0.48f, 0f), new Vector3(0.15f * h * g, length * 1.04f, 0.16f * h * g), p.Legs);
        }

        return new MeshBuilder()
            .AddBox(new Vector3(0f, -length * 0.3f, 0f), new Vector3(0.16f * h * g, length * 0.64f, 0.17f * h * g), p.Legs)
            .AddBox(new Vector3(0f, -length * 0.78f, 0f), new Vector3(0.125f * h * g, length * 0.46f, 0.135f * h * g), p.Skin);
    }

    private static MeshBuilder LowerLeg(BodyProportions body, CharacterPalette p)
    {
        var h = body.Height;
        var g = MathF.Sqrt(body.Girth);
        var length = body.Shin;
        var colour = p.LegStyle == LegStyle.Trousers ? p.Legs : p.Skin;
        return new MeshBuilder().AddBox(new Vector3(0f, -length * 0.5f, -0.005f * h), new Vector3(0.115f * h * g, length * 1.02f, 0.125f * h * g), colour);
    }

    private static MeshBuilder Foot(BodyProportions body, CharacterPalette p)
    {
        var h = body.Height;
        var ankle = body.AnkleHeight;
        // Light shoes, with channels summing to more than 2.4, get a milder shade for the sole:
        // 0.92 + 0.92 + 0.9 = 2.74 uses 0.7, while a brown pair at 0.7 uses 0.5.
        var sole = p.Shoes.R + p.Shoes.G + p.Shoes.B > 2.4f ? Shade(p.Shoes, 0.7f) : Shade(p.Shoes, 0.5f);
        // The foot bone sits one ankle height above the ground at rest, so the sole, ending at
        // −1.01 ankle heights, just meets it. The forward shift puts more shoe ahead of the ankle
        // than behind.
        return new MeshBuilder()
            .AddBox(new Vector3(0f, -ankle * 0.45f, 0.055f * h), new Vector3(0.1f * h, ankle * 0.8f, 0.25f * h), p.Shoes)
            .AddBox(new Vector3(0f, -ankle * 0.9f, 0.055f * h), new Vector3(0.106f * h, ankle * 0.22f, 0.262f * h), sole);
    }

    /// <summary>
    /// Scales the colour channels and keeps alpha. Nothing is clamped, so k should stay between 0
    /// and 1.
    /// </summary>
    private static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
}
