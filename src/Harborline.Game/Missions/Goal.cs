using Harborline.Engine.Core;
using Harborline.Engine.Physics;

namespace Harborline.Game.Missions;

/// <summary>A goal marker: touched, it flashes its message and sends the arrow on to the next goal.</summary>
public sealed class Goal : Behaviour
{
    public GameObject? obj;
    public GameObject? panel;
    public LookAtTargetController? arrow;

    protected override void Start() => panel?.SetActive(false);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("Udar"))
        {
            return;
        }

        panel?.SetActive(true);
        Invoke(HidePanel, 1f);
        obj?.SetActive(true);
        if (arrow is not null)
        {
            arrow.Target = obj;
        }
    }

    private void HidePanel() => panel?.SetActive(false);
}
