/*
 * Moves a tagged trigger body onto a gem and checks, through Save.save and the gem's Alive flag,
 * that only the "Target" tag collects it.
 */
using System.Numerics;
using Harborline.Engine.Physics;
using Harborline.Game.Core;
using Harborline.Game.Tests.TestSupport;

namespace Harborline.Game.Tests.Core;

public class GemposTests
{
    [Theory]
    [InlineData("Target", 1)]
    [InlineData("Pickables", 0)]
    public void OnlyThePlayersTargetVolumeTakesTheGem(string tag, int gained)
    {
        var city = new CityFixture();
        city.Frames(1);
        var gem = city.Scene.CreateObject("Gem01");
        gem.Transform.Position = new Vector3(50, 1, 50);
        gem.AddComponent(new SphereCollider { Radius = 0.5f, IsTrigger = true });
        gem.AddComponent<Gempos>();
        var toucher = city.Scene.CreateObject("Toucher");
        toucher.Tag = tag;
        // Starts 5 m away so the two triggers do not overlap while the scene settles; the later
        // move creates the contact.
        toucher.Transform.Position = new Vector3(50, 1, 45);
        toucher.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        toucher.AddComponent(new BoxCollider { Size = new Vector3(0.7f, 1.8f, 0.7f), IsTrigger = true });
        city.Frames(3);

        toucher.Transform.Position = new Vector3(50, 1, 50);
        city.Frames(4);

        Assert.Equal(gained, Save.save!.gem);
        // A gem that was not taken must still be alive, and a taken one must be gone.
        Assert.Equal(gained == 0, gem.Alive);
    }
}
