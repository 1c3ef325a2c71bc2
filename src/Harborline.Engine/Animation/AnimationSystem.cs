using Harborline.Engine.Scenes;

namespace Harborline.Engine.Animation;

/// <summary>The animators and clip players of one scene and the animation stage of the frame.</summary>
public sealed class AnimationSystem
{
    private readonly List<Animator> animators = [];
    private readonly List<ClipPlayer> players = [];

    internal AnimationSystem(Scene scene) => Scene = scene;

    /// <summary>Every animator, in the order they were attached.</summary>
    public IReadOnlyList<Animator> Animators => animators;

    /// <summary>Every clip player, in the order they were attached.</summary>
    public IReadOnlyList<ClipPlayer> ClipPlayers => players;

    internal Scene Scene { get; }

    /// <summary>
    /// Stage 7: every enabled animator on an active object, in attach order, evaluates (advance,
    /// transitions, pose), fires its animation events and delivers its root motion; then every clip
    /// player advances its clip and applies it.
    /// </summary>
    internal void Evaluate(float deltaTime)
    {
        for (var i = 0; i < animators.Count; i++)
        {
            var animator = animators[i];
            if (animator.IsActiveAndEnabled)
            {
                animator.Evaluate(deltaTime);
            }
        }

        for (var i = 0; i < players.Count; i++)
        {
            var player = players[i];
            if (player.IsActiveAndEnabled)
            {
                player.Advance(deltaTime);
            }
        }
    }

    internal void Register(Animator animator) => animators.Add(animator);

    internal void Unregister(Animator animator) => animators.Remove(animator);

    internal void Register(ClipPlayer player) => players.Add(player);

    internal void Unregister(ClipPlayer player) => players.Remove(player);
}
