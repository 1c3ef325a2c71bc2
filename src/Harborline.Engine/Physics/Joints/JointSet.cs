using Jitter2;

namespace Harborline.Engine.Physics.Joints;

/// <summary>The joints of one physics world, brought in line with their bodies before each step.</summary>
internal sealed class JointSet
{
    private readonly List<Joint> joints = [];
    private readonly List<Joint> removed = [];

    public void Register(Joint joint)
    {
        joint.Registered = true;
        joint.RebuildNeeded = true;
        joints.Add(joint);
    }

    public void Unregister(Joint joint)
    {
        joint.Registered = false;
        removed.Add(joint);
    }

    /// <summary>Makes the joints whose bodies have come into the world and drops those whose bodies left.</summary>
    public void Sync(World world)
    {
        if (removed.Count > 0)
        {
            foreach (var joint in removed)
            {
                joint.Drop(world);
                joints.Remove(joint);
            }

            removed.Clear();
        }

        for (var i = 0; i < joints.Count; i++)
        {
            joints[i].Sync(world);
        }
    }

    public void Clear()
    {
        joints.Clear();
        removed.Clear();
    }

}
