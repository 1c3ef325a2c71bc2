using Harborline.Engine.Core;
using Harborline.Engine.Physics;

namespace Harborline.Game.FrontEnd;

/// <summary>A trigger in the world: when the player's own object walks in, it shows the effect and changes scene.</summary>
public class LoadScene : Behaviour
{
    public const float Delay = 0.7f;

    public GameObject player = null!;

    /// <summary>Name of the scene to load.</summary>
    public string level = "";

    public GameObject effect = null!;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!ReferenceEquals(other.GameObject, player))
        {
            return;
        }

        effect.SetActive(true);
        Invoke(Load, Delay);
    }

    private void Load() => Engine.Scenes.LoadScene(Target);

    /// <summary>The scene this trigger leads to.</summary>
    protected virtual string Target => level;
}
