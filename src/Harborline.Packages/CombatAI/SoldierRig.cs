using System.Numerics;
using Harborline.Engine.Physics;

namespace Harborline.Packages.CombatAI;

/// <summary>Puts the colliders a bullet can land on onto a soldier's object.</summary>
public static class SoldierRig
{
    /// <summary>The humanoid's head bone: the head zone rides on it when the model has one, so it follows a crouch.</summary>
    public const string HeadBone = "Head";

    public const float BodyRadius = 0.3f;

    public const float BodyHeight = 1.5f;

    public const float HeadRadius = 0.14f;

    /// <summary>Height of the head's middle over the feet when there is no head bone.</summary>
    public const float HeadHeight = 1.62f;

    /// <summary>
    /// Adds a body capsule (feet to shoulders) and a head ball to <paramref name="soldier"/>'s object, each
    /// on a child object of its own with a <see cref="HitZone"/>, on the soldier's layer.
    /// </summary>
    public static (HitZone Body, HitZone Head) AddHitZones(Soldier soldier)
    {
        var root = soldier.GameObject;
        var scene = root.Scene;

        var body = scene.CreateObject("Body Zone", root);
        body.Layer = root.Layer;
        body.AddComponent(new CapsuleCollider { Radius = BodyRadius, Height = BodyHeight, Center = new Vector3(0f, BodyHeight / 2f, 0f) });
        var bodyZone = body.AddComponent(new HitZone { Kind = HitZoneKind.Body, Soldier = soldier });

        var bone = root.Transform.FindDescendant(HeadBone);
        var head = scene.CreateObject("Head Zone", bone is null ? root : bone.GameObject);
        head.Layer = root.Layer;
        head.Transform.LocalPosition = bone is null ? new Vector3(0f, HeadHeight, 0f) : new Vector3(0f, 0.1f, 0f);
        head.AddComponent(new SphereCollider { Radius = HeadRadius });
        var headZone = head.AddComponent(new HitZone { Kind = HitZoneKind.Head, Soldier = soldier });
        return (bodyZone, headZone);
    }
}
