using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Input;
using Harborline.Engine.Physics;
using Harborline.Game.Core;
using Harborline.Game.Core.Health;
using Harborline.Game.Player;
using Harborline.Game.Tests.TestSupport;

namespace Harborline.Game.Tests.Player;

/// <summary>
/// A scripted session on foot in the real city, as a player would play it: run up the street from the
/// start, jump, crouch, take the pistol from the wheel, look round and run back.
/// </summary>
public class CitySessionTests
{
    private const float SecondsToTurnRound = 0.5f;
    private const int GroundOnly = LayerMask.DefaultRaycastLayers & ~(1 << GameLayers.Player);

    [Fact]
    public void ASessionOnFootCoversTheStreetNeverSinksAndNeverSticks()
    {
        var city = new CityFixture();
        var input = new ScriptedInput();
        var player = city.Object("/Player");
        var track = new Track(city, player);

        input.Run(city.Simulation, 60);
        var start = player.Transform.Position;

        input.Press(Key.W);
        track.Run(input, 4f, moving: true);
        input.Tap(Key.Space);
        track.Run(input, 2f, moving: true);
        Assert.True(track.HighestAboveGround > 2f, $"the jump rose {track.HighestAboveGround} m");

        input.Press(Key.C);
        track.Run(input, 1f, moving: true);
        Assert.True(city.Component<ThirdPersonCharacter>().m_Crouching);
        input.Release(Key.C);

        input.Release(Key.W).Tap(Key.Tab);
        track.Run(input, 0.1f, moving: false);
        input.Click(640f, 125f);
        track.Run(input, 0.2f, moving: false);
        Assert.True(GameControl.manager!.Gunactive);
        Assert.Same(WeaponManager.instance!.PlayerGuns[0], GameControl.manager.Gun);
        Assert.Equal(1f, city.Simulation.Time.TimeScale);
        var farthest = Vector3.Distance(player.Transform.Position, start);

        // 180° of yaw: 0.18° a pixel, spread over half a second of mouse motion.
        var frames = (int)(SecondsToTurnRound * 60);
        for (var frame = 0; frame < frames; frame++)
        {
            input.MoveMouse(1000f / frames, 0f);
            track.Run(input, 1f / 60f, moving: false);
        }

        input.Press(Key.W);
        track.Run(input, 5f, moving: true);
        input.Release(Key.W);
        track.Run(input, 1f, moving: false);

        Assert.InRange(farthest, 25f, 45f);
        Assert.True(track.Covered > 2f * (farthest - 5f), $"covered {track.Covered} m");
        Assert.True(Vector3.Distance(player.Transform.Position, start) < farthest - 15f, "came back towards the start");
        // A landing at 12 m/s dips up to one physics step of fall (0.24 m) into the ground, and the solver
        // pushes it out over the next few frames; it never sinks further and never stays.
        Assert.True(track.LowestAboveGround > -0.25f, $"sank {track.LowestAboveGround} m into the ground");
        Assert.InRange(track.FramesInTheGround, 0, 12);
        Assert.True(track.LongestStuckSeconds <= 2f, $"stuck for {track.LongestStuckSeconds} s");
        Assert.True(GameControl.manager.Panel2!.ActiveInHierarchy);
        Assert.Equal(1f, city.Component<HealthManager>().PHealth!.FillAmount);
    }

    /// <summary>Follows the player frame by frame: path length, height over the ground, time without headway.</summary>
    private sealed class Track(CityFixture city, GameObject player)
    {
        private Vector3 last = player.Transform.Position;
        private Vector3 anchor = player.Transform.Position;
        private float stuckFor;

        public float Covered { get; private set; }

        public float LowestAboveGround { get; private set; } = float.MaxValue;

        public float HighestAboveGround { get; private set; }

        public int FramesInTheGround { get; private set; }

        public float LongestStuckSeconds { get; private set; }

        public void Run(ScriptedInput input, float seconds, bool moving)
        {
            var frames = Math.Max(1, (int)MathF.Round(seconds * 60f));
            for (var frame = 0; frame < frames; frame++)
            {
                input.Run(city.Simulation);
                var at = player.Transform.Position;
                Covered += Vector3.Distance(at, last);
                last = at;
                if (city.Scene.Physics.Raycast(at + (Vector3.UnitY * 1f), -Vector3.UnitY, out var ground, 50f, GroundOnly))
                {
                    var above = at.Y - ground.Point.Y;
                    LowestAboveGround = MathF.Min(LowestAboveGround, above);
                    FramesInTheGround += above < -0.05f ? 1 : 0;
                    HighestAboveGround = MathF.Max(HighestAboveGround, above);
                }

                // Without headway: less than half a metre from where the last headway was made.
                if (!moving || Vector3.Distance(at, anchor) >= 0.5f)
                {
                    anchor = at;
                    stuckFor = 0f;
                }
                else
                {
                    stuckFor += 1f / 60f;
                    LongestStuckSeconds = MathF.Max(LongestStuckSeconds, stuckFor);
                }
            }
        }
    }
}
