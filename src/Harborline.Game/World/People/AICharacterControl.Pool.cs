using System.Numerics;
using Harborline.Engine.Animation;
using Harborline.Engine.Core;
using Harborline.Engine.Physics;
using Harborline.Game.Content.Characters;

namespace Harborline.Game.World.People;

public sealed partial class AICharacterControl
{
    private float bodyLeft;

    // Where the model and its bones sit on a standing citizen (the fall moves them), kept when the copy is built.
    private Transform[]? restBones;
    private Vector3[]? restPositions;
    private Quaternion[]? restRotations;

    /// <summary>Seconds until the body is taken away; counts only once the citizen is dead.</summary>
    public float BodyLeft => bodyLeft;

    /// <summary>
    /// Makes a citizen taken from the pool the same as a newly built one standing where it was placed:
    /// alive at full health, calm, with no plan, no cash dropped, its body on the animation again.
    /// </summary>
    public void ResetForSpawn()
    {
        IsDead = false;
        AiPeopleHealth = 100f;
        findTarget = false;
        Player = null;
        distance = 0f;
        temp = 0f;
        rayhit = default;
        newmoney = null;
        move = Vector3.Zero;
        fallVelocity = Vector3.Zero;
        unseenFor = 0f;
        sinceScream = float.PositiveInfinity;
        screamOff = null;
        bodyLeft = 0f;
        Gun?.SetActive(false);
        ScreamSound?.SetActive(false);
        ad?.Stop();

        if (GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = false;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }

        if (GetComponent<CapsuleCollider>() is { } capsule)
        {
            capsule.IsTrigger = false;
            capsule.Enabled = true;
        }

        if (playerRoot is not null)
        {
            DisableRagdoll(false);
            playerRoot.GameObject.GetComponent<RagdollFall>()?.Stand();
            RestoreRestPose();
        }

        if (anim is not null)
        {
            anim.Enabled = true;
            ToDefaults(anim);
        }

        if (character is not null)
        {
            character.Enabled = true;
        }

        if (agent is not null)
        {
            agent.Enabled = true;
            agent.IsStopped = false;
            agent.ResetPath();
            agent.Warp(Transform.Position);
        }
    }

    /// <summary>Keeps the standing pose of the model and the bone bodies and colliders the fall switches (once, when the copy is built).</summary>
    internal void RememberRestPose()
    {
        if (restBones is not null || playerRoot is null)
        {
            return;
        }

        boneBodies = [.. playerRoot.GameObject.GetComponentsInChildren<Rigidbody>(true)];
        boneColliders = [.. playerRoot.GameObject.GetComponentsInChildren<Collider>(true)];

        var bones = new List<Transform>();
        Collect(playerRoot, bones);
        restBones = [.. bones];
        restPositions = new Vector3[restBones.Length];
        restRotations = new Quaternion[restBones.Length];
        for (var i = 0; i < restBones.Length; i++)
        {
            restPositions[i] = restBones[i].LocalPosition;
            restRotations[i] = restBones[i].LocalRotation;
        }

        static void Collect(Transform node, List<Transform> into)
        {
            into.Add(node);
            foreach (var child in node.Children)
            {
                Collect(child, into);
            }
        }
    }

    private void RestoreRestPose()
    {
        if (restBones is null)
        {
            return;
        }

        for (var i = 0; i < restBones.Length; i++)
        {
            restBones[i].LocalPosition = restPositions![i];
            restBones[i].LocalRotation = restRotations![i];
        }
    }

    /// <summary>Every parameter back to its default and every layer in its first state, as a new animator starts.</summary>
    private static void ToDefaults(Animator animator)
    {
        if (animator.Controller is not { } controller)
        {
            return;
        }

        var parameters = controller.Parameters;
        for (var i = 0; i < parameters.Count; i++)
        {
            var parameter = parameters[i];
            switch (parameter.Type)
            {
                case AnimatorParameterType.Float:
                    animator.SetFloat(parameter.Name, parameter.DefaultFloat);
                    break;
                case AnimatorParameterType.Int:
                    animator.SetInteger(parameter.Name, parameter.DefaultInt);
                    break;
                case AnimatorParameterType.Bool:
                    animator.SetBool(parameter.Name, parameter.DefaultBool);
                    break;
                default:
                    animator.ResetTrigger(parameter.Name);
                    break;
            }
        }

        var layers = controller.Layers;
        for (var i = 0; i < layers.Count; i++)
        {
            if (layers[i].DefaultState is { } first)
            {
                animator.Play(first.Name, i, 0f);
            }

            if (i > 0)
            {
                animator.SetLayerWeight(i, layers[i].DefaultWeight);
            }
        }
    }

    /// <summary>The body lies for <see cref="BodySeconds"/>, then goes back to the pool.</summary>
    private void LieDead(float dt)
    {
        bodyLeft -= dt;
        if (bodyLeft <= 0f)
        {
            Scene.Despawn(GameObject);
        }
    }
}
