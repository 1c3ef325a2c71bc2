using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Rendering;
using Harborline.Engine.Storage;
using Harborline.Game.Core;
using Harborline.Game.Player;
using Harborline.Game.Tests.TestSupport;

namespace Harborline.Game.Tests.Player;

/// <summary>The real city with every gun owned, the crowd sent away, and a gun in hand tuned by the test before it is first drawn.</summary>
internal sealed class ShootingStage
{
    public ShootingStage(int gun = 0, float fireRate = 0.05f, int clip = 30, int reserve = 100000000)
    {
        var store = new MemorySettingsStore();
        for (var k = 0; k < 7; k++)
        {
            store.SetInt(StoreKeys.Gun(k), 1);
        }

        City = new CityFixture(store);
        City.Frames(2);
        var spawner = City.Component<World.People.PedestrianSpawner>();
        spawner.count = 0;
        while (spawner.Registry.Count > 0)
        {
            var person = spawner.Registry[0];
            spawner.Registry.Remove(person);
            City.Scene.Destroy(person.GameObject);
        }

        Weapons = WeaponManager.instance!;
        Gun = Weapons.PlayerGuns[gun].GetComponent<ThirdPersonShooting>()!;
        Gun.fireRate = fireRate;
        Gun.clipSize = clip;
        Gun.reservedammo_size = reserve;
        Weapons.onSelectWheelGun(gun);
        City.Frames(2);
    }

    public CityFixture City { get; }

    public WeaponManager Weapons { get; }

    public ThirdPersonShooting Gun { get; }

    public GameObject Player => City.Object("Player");

    public Camera Camera => Camera.Main(City.Scene)!;

    /// <summary>A point <paramref name="metres"/> along the centre of the view.</summary>
    public Vector3 AlongView(float metres)
    {
        var ray = Camera.ViewportPointToRay(new Vector2(0.5f, 0.5f));
        return ray.Origin + (ray.Direction * metres);
    }

    /// <summary>Holds fire for <paramref name="seconds"/>, then lets go.</summary>
    public void Burst(float seconds)
    {
        Weapons.Fire();
        City.Seconds(seconds);
        Weapons.Stop_Fire();
    }
}
