using Harborline.Engine.Core;

namespace Harborline.Game.Player;

/// <summary>The cross over the crosshair that shows for a moment when a shot lands on someone or something that takes damage.</summary>
public sealed class HitMarker : Behaviour
{
    /// <summary>Seconds the marker stays.</summary>
    public const float ShowSeconds = 0.15f;

    public static HitMarker? instance;

    /// <summary>The marker's picture, hidden between hits.</summary>
    public GameObject? Marker;

    /// <summary>Hits shown so far.</summary>
    public int Shown { get; private set; }

    public void Show()
    {
        Shown++;
        Marker?.SetActive(true);
        CancelInvoke(nameof(Hide));
        Invoke(Hide, ShowSeconds);
    }

    public void Hide() => Marker?.SetActive(false);

    protected override void Awake() => instance = this;
}
