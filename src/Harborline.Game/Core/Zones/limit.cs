using Harborline.Engine.Core;

namespace Harborline.Game.Core.Zones;

/// <summary>Keeps its object inside a rectangle of the ground plane; the height is left alone.</summary>
// The lower-case class name is kept on purpose.
#pragma warning disable CS8981
public sealed class limit : Behaviour
#pragma warning restore CS8981
{
    public float maximumX;
    public float maximumZ;
    public float minimumX;
    public float minimumZ;

    protected override void Update()
    {
        var position = Transform.Position;
        if (position.X >= maximumX)
        {
            position.X = maximumX;
        }

        if (position.X <= minimumX)
        {
            position.X = minimumX;
        }

        if (position.Z >= maximumZ)
        {
            position.Z = maximumZ;
        }

        if (position.Z <= minimumZ)
        {
            position.Z = minimumZ;
        }

        Transform.Position = position;
    }
}
