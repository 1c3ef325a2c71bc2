using System.Globalization;
using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Physics;
using Harborline.Engine.UI;

namespace Harborline.Game.Missions;

/// <summary>The checkpoints the player's mission collider has passed, shown in its text.</summary>
public sealed class Point : Behaviour
{
    public static Point? inst;

    public int point;
    public Label? text;

    /// <summary>Widens the detection box ahead of the player.</summary>
    public void Trig() => Resize(2f, 10f, 5f);

    /// <summary>Narrows the detection box back to the body.</summary>
    public void TrigOff() => Resize(0.7f, 0.7f, 0f);

    protected override void Start() => inst = this;

    protected override void Update()
    {
        if (text is not null)
        {
            text.Text = point.ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (GameObject.CompareTag("Target") && other.GameObject.CompareTag("checkpoint"))
        {
            point++;
        }
    }

    private void Resize(float x, float z, float centreZ)
    {
        if (GetComponent<BoxCollider>() is not { } box)
        {
            return;
        }

        box.Size = new Vector3(x, box.Size.Y, z);
        box.Center = box.Center with { Z = centreZ };
    }
}
