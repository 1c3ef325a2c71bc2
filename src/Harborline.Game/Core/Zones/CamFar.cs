using Harborline.Engine.Core;
using Harborline.Engine.Rendering;

namespace Harborline.Game.Core.Zones;

/// <summary>Shortens the camera's far plane on devices with little memory, once, when it is created.</summary>
public sealed class CamFar : Behaviour
{
    /// <summary>Far plane at 2000 MB or less.</summary>
    public int ram1;

    /// <summary>Far plane above 2000 MB, up to 3000.</summary>
    public int ram2;

    /// <summary>Far plane above 3000 MB, up to 4000.</summary>
    public int ram3;

    /// <summary>Far plane above 4000 MB, up to 5000.</summary>
    public int ram4;

    /// <summary>Far plane above 5000 MB.</summary>
    public int ram5;

    protected override void Awake()
    {
        if (GetComponent<Camera>() is not { } camera)
        {
            return;
        }

        var memory = Engine.Device.MemoryMb;
        camera.FarClip = memory switch
        {
            > 5000 => ram5,
            > 4000 => ram4,
            > 3000 => ram3,
            > 2000 => ram2,
            _ => ram1,
        };
    }
}
