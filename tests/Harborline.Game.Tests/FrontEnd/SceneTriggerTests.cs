/*
 * Checks that a gate's trigger reacts to the player's own object alone, first shows its effect and
 * changes the scene only after LoadScene.Delay. Body makes the player and a seat attached to it,
 * each with its own rigidbody and collider. The test switches their colliders on and off in turn,
 * so that just one of the two can touch the gate at a time.
 */
using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Physics;
using Harborline.Game.FrontEnd;
using Harborline.Game.Scenes;
using Harborline.Game.Tests.TestSupport;

namespace Harborline.Game.Tests.FrontEnd;

public class SceneTriggerTests
{
    [Theory]
    [InlineData(false, SceneNames.MainMenu)]
    [InlineData(true, SceneNames.ToCity)]
    public void OnlyThePlayersOwnObjectStartsTheChangeWhichComesAfterTheEffect(bool city, string expected)
    {
        var game = new CityFixture(startScene: SceneNames.Splash);
        game.Frames(1);
        var scene = game.Scene;
        var player = Body(scene, "Player", new Vector3(0, 1, -10));
        var seat = Body(scene, "Seat", new Vector3(0, 1, -10));
        // As a child, the seat follows whenever the player is moved; the true keeps its place in
        // the world while it is attached.
        seat.Transform.SetParent(player.Transform, true);
        var effect = scene.CreateObject("Effect");
        effect.SetActive(false);
        var gate = scene.CreateObject("Gate");
        gate.AddComponent(new BoxCollider { Size = new Vector3(4, 4, 4), IsTrigger = true });
        // LoadCity is a LoadScene too, but needs no level set: it leads to the city's transition
        // scene.
        LoadScene trigger = city ? new LoadCity() : new LoadScene { level = SceneNames.MainMenu };
        trigger.player = player;
        trigger.effect = effect;
        gate.AddComponent(trigger);
        game.Frames(2);

        // A collider of the player's that is not the player's own object: nothing happens.
        player.GetComponent<BoxCollider>()!.Enabled = false;
        // The move puts both at the gate's centre, but with the player's collider off only the
        // seat can set it off.
        player.Transform.Position = Vector3.Zero with { Y = 1 };
        game.Seconds(1f);
        Assert.False(effect.ActiveSelf);
        Assert.Equal(SceneNames.Splash, game.Scene.Name);

        // Both leave the gate, whose box reaches 2 units from its centre, before the colliders are
        // swapped, so that the player's return counts as a new entry.
        player.Transform.Position = new Vector3(0, 1, -10);
        game.Frames(3);
        player.GetComponent<BoxCollider>()!.Enabled = true;
        seat.GetComponent<BoxCollider>()!.Enabled = false;
        player.Transform.Position = Vector3.Zero with { Y = 1 };
        game.Frames(3);
        Assert.True(effect.ActiveSelf);
        // Stops 0.2 seconds short of the delay, less the three frames already run. The 0.3 that
        // follow go safely past it.
        game.Seconds(LoadScene.Delay - 0.2f);
        Assert.Equal(SceneNames.Splash, game.Scene.Name);

        game.Seconds(0.3f);
        Assert.Equal(expected, game.Scene.Name);
    }

    private static GameObject Body(Engine.Scenes.Scene scene, string name, Vector3 at)
    {
        var body = scene.CreateObject(name);
        body.Transform.Position = at;
        // Kinematic and without gravity, so the body stays where the test puts it.
        body.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        body.AddComponent(new BoxCollider { Size = new Vector3(0.7f, 1.8f, 0.7f) });
        return body;
    }
}
