using Harborline.Engine.Core;
using Harborline.Engine.Rendering;

namespace Harborline.Game.Core.Zones;

/// <summary>Paints a car in one of four colours, drawn when it starts: body, both doors and up to two more doors.</summary>
// The lower-case class name is kept on purpose.
#pragma warning disable CS8981
public sealed class colorchanger : Behaviour
#pragma warning restore CS8981
{
    /// <summary>The paints; only the first four are ever used.</summary>
    public List<Color> colors = [];

    public MeshRenderer? carbody;
    public MeshRenderer? leftDoor;
    public MeshRenderer? rightDoor;

    /// <summary>Optional extra doors.</summary>
    public MeshRenderer? Door1;

    public MeshRenderer? Door2;

    public int materialforCar;
    public int materialforleftDoor;
    public int materialforrightDoor;
    public int materialfordoor1;
    public int materialfordoor2;

    /// <summary>The colour drawn, 0 to 3.</summary>
    public int x;

    protected override void Start()
    {
        x = Engine.Random.Range(0, 4);
        if (x >= colors.Count)
        {
            return;
        }

        var paint = colors[x];
        carbody?.SetColor(materialforCar, paint);
        leftDoor?.SetColor(materialforleftDoor, paint);
        rightDoor?.SetColor(materialforrightDoor, paint);
        Door1?.SetColor(materialfordoor1, paint);
        Door2?.SetColor(materialfordoor2, paint);
    }
}
