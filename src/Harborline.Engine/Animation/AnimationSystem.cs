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
    /// Stage 7: every enabled animator on an active object advances its current state by
    /// <paramref name="deltaTime"/> × its speed × the state's speed / the state's length; then every
    /// clip player does the same with its clip and applies the pose. Transitions (which consume
    /// triggers), animation events and root motion — the behaviours' animator-move callback on the
    /// animator's object — will follow each animator's advance here, in this order.
    /// </summary>
    internal void Evaluate(float deltaTime)
    {
        for (var i = 0; i < animators.Count; i++)
        {
            var animator = animators[i];
            if (animator.IsActiveAndEnabled)
            {
                animator.Advance(deltaTime);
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
