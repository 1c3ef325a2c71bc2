using Harborline.Engine.Core;

namespace Harborline.Game.Player;

/// <summary>A marker kept on the player's hit volumes; it does nothing and nothing reads its fields.</summary>
public sealed class HealthCollision : Behaviour
{
    public bool OneTime;
    public GameObject? parent;
}
