using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Scenes;

namespace Harborline.Game.Police;

/// <summary>Puts a police car into the world at a spawn point.</summary>
public sealed class ActivatePolice : Behaviour
{
    public static ActivatePolice? _instance;

    public Prefab? Police_car1;
    public Prefab? Police_car2;
    public List<GameObject> spawnPoints = [];
    public GameObject? PoliceClone;
    public int RandomPostn;

    /// <summary>
    /// Spawns a police car at spawn point <see cref="RandomPostn"/>, unturned, as <see cref="PoliceClone"/>.
    /// A car spawned before stays in the world; only the reference moves on.
    /// </summary>
    public void PoliceSpawner(int starCOunt)
    {
        if (Police_car1 is null || RandomPostn < 0 || RandomPostn >= spawnPoints.Count)
        {
            return;
        }

        PoliceClone = Scene.Instantiate(Police_car1, spawnPoints[RandomPostn].Transform.Position, Quaternion.Identity);
    }

    protected override void Start() => _instance = this;
}
