/*
 * Checks what hurts or kills a citizen (hits through Health, ExplosionDeath and a moving vehicle)
 * and what a death sets off in the registry, the PeopleDie count, the ragdoll and the citizen
 * mission. Each test builds its own PeopleStage, places citizens and runs a few frames before
 * harming them. Vehicle cases go through DriveInto, which the pooled citizen and ragdoll tests
 * call too.
 */
using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Physics;
using Harborline.Engine.UI;
using Harborline.Game.Content.Characters;
using Harborline.Game.Core;
using Harborline.Game.Core.Zones;
using Harborline.Game.Missions;
using Harborline.Game.World.People;

namespace Harborline.Game.Tests.People;

public class PedestrianDamageTests
{
    [Fact]
    public void FiveHitsKillAndTheFirstProvokes()
    {
        var stage = new PeopleStage();
        var man = stage.Place(CharacterSex.Male, stage.Forward * 8f);
        stage.City.Frames(2);

        man.findTarget = true;
        man.Health();
        stage.City.Frames(1);
        Assert.Equal(80f, man.AiPeopleHealth);
        Assert.True(man.Gun!.ActiveSelf, "a provoked man draws his pistol");

        // Each hit takes 20 of the 100 points: 80 are left after the first and 20 after the
        // fourth, so the fifth call below is the one that kills.
        for (var hit = 2; hit <= 4; hit++)
        {
            man.Health();
        }

        Assert.False(man.IsDead);
        man.Health();
        Assert.True(man.IsDead);
        // No frame has run since the fatal hit, so the registry, the count and the cash must all
        // be updated inside the Health call itself.
        Assert.Equal(0, stage.Spawner.Registry.Count);
        Assert.Equal(1, stage.PeopleDie);
        Assert.NotNull(man.newmoney);

        // Death is final: more hits neither count nor drop more cash.
        man.Health();
        man.ExplosionDeath();
        stage.City.Frames(1);
        Assert.Equal(1, stage.PeopleDie);
        Assert.True(man.GameObject.ActiveInHierarchy, "the body lies for a while");
        var model = man.playerRoot!;
        Assert.True(Ragdolls.Of(stage.City.Scene).IsFalling(model), "the body falls as a ragdoll");
        stage.City.Seconds(3f);
        // Bone heights are taken relative to the man's own root, so the limits do not depend on
        // how high the street lies here.
        var ground = man.Transform.Position.Y;
        foreach (var bone in new[] { HumanoidBones.Head, HumanoidBones.Chest, HumanoidBones.Hips })
        {
            var height = model.FindDescendant(bone)!.Position.Y - ground;
            Assert.True(height is > -0.1f and < 0.45f, $"the {bone} is {height} m above the ground: the body still stands or sank");
        }

        Assert.False(man.GetComponent<CapsuleCollider>()!.Enabled, "the body still blocks the way");
        // Waits the whole of BodySeconds again although about 3 s have already passed, so the
        // check holds whatever share of that time was left.
        stage.City.Seconds(AICharacterControl.BodySeconds + 0.5f);
        Assert.False(man.GameObject.ActiveInHierarchy, "the body is still there");
    }

    /// <summary>
    /// Each string must match a case label in the test below. The switch has no default, so an
    /// unmatched name would harm nobody and fail at the IsDead check.
    /// </summary>
    public static TheoryData<string> Causes => ["punches", "explosion", "explosions in one frame", "car"];

    [Theory]
    [MemberData(nameof(Causes))]
    public void EveryKillAddsOneToTheDailyCountWhateverTheCause(string cause)
    {
        var stage = new PeopleStage();
        var person = stage.Place(CharacterSex.Female, stage.Forward * 8f);
        stage.City.Frames(2);
        switch (cause)
        {
            case "punches":
                for (var i = 0; i < 5; i++)
                {
                    person.Health();
                }

                break;
            case "explosion":
                person.ExplosionDeath();
                break;
            case "explosions in one frame":
                // No frame runs between the three calls, so the second and third must be turned
                // away within the call itself for the count to stay at 1.
                person.ExplosionDeath();
                person.ExplosionDeath();
                person.ExplosionDeath();
                break;
            case "car":
                DriveInto(stage, person, 12f);
                break;
        }

        stage.City.Frames(2);
        Assert.True(person.IsDead);
        Assert.Equal(1, stage.PeopleDie);
    }

    /// <summary>
    /// The rows bracket the threshold from both sides: exactly 7 still spares the citizen, 7.5
    /// kills.
    /// </summary>
    [Theory]
    [InlineData(5f, false)]
    [InlineData(7f, false)]
    [InlineData(7.5f, true)]
    [InlineData(15f, true)]
    public void OnlyAVehicleFasterThanSevenUnitsASecondKills(float speed, bool kills)
    {
        var stage = new PeopleStage();
        var person = stage.Place(CharacterSex.Male, stage.Forward * 8f);
        stage.City.Frames(2);
        DriveInto(stage, person, speed);
        Assert.Equal(kills, person.IsDead);
        // Health stays at 100 in both outcomes, because a vehicle kills outright or not at all and
        // never takes off points as a punch does.
        Assert.Equal(100f, person.AiPeopleHealth);
    }

    /// <summary>
    /// The second row changes only the driver and the third only the mission, so each condition is
    /// shown to block the count by itself. The citizen dies in all three.
    /// </summary>
    [Theory]
    [InlineData(3, true, 1)]
    [InlineData(3, false, 0)]
    [InlineData(1, true, 0)]
    public void OnlyThePlayersCarCountsAndOnlyInTheCitizenMission(int mission, bool playerDriving, int counted)
    {
        var stage = new PeopleStage();
        stage.City.Store.SetInt(StoreKeys.LevelsPlayed, mission);
        GameControl.instance!.AlreadPlayingMission = true;
        var person = stage.Place(CharacterSex.Male, stage.Forward * 8f);
        stage.City.Frames(2);
        DriveInto(stage, person, 12f, playerDriving);
        Assert.True(person.IsDead);
        Assert.Equal(counted, GameControl.instance.KillCount);
    }

    [Fact]
    public void TheThirdKillOfTheCitizenMissionOpensItsRewardOnce()
    {
        var stage = new PeopleStage();
        stage.City.Store.SetInt(StoreKeys.LevelsPlayed, AICharacterControl.CitizenMission);
        var missionObject = stage.City.Scene.CreateObject("MissionKillPeople");
        var counter = stage.City.Scene.CreateObject("ChkpText").AddComponent<Label>();
        var timer = stage.City.Scene.CreateObject("Timer");
        missionObject.AddComponent(new MissionKillPeople { ChkpText = counter, Timer = timer, TimeForMission = 60f, timerIsRunning = true });
        GameControl.instance!.AlreadPlayingMission = true;
        // Four citizens, at 8, 10, 12 and 14 units, are one more than the mission needs, so the
        // last death comes after the reward has opened.
        var people = Enumerable.Range(0, 4).Select(i => stage.Place(CharacterSex.Male, stage.Forward * (8f + (2f * i)))).ToList();
        stage.City.Frames(2);

        foreach (var person in people)
        {
            person.ExplosionDeath();
        }

        // The fourth death still raises KillCount, but the label stays at 3 because the mission
        // stopped following the count once it was completing.
        Assert.Equal(4, GameControl.instance.KillCount);
        Assert.Equal("3", counter.Text);
        Assert.Equal(MissionPhase.Completing, MissionKillPeople.instance!.Phase);
        Assert.False(MissionKillPeople.instance!.timerIsRunning);
        Assert.False(timer.ActiveSelf);
        Assert.Equal(4, stage.PeopleDie);
    }

    /// <summary>
    /// A heavy box tagged "Vehicle" sliding along +X into the citizen at <paramref name="speed"/> (along
    /// an axis, so that the speed is exact), with no gravity or drag to slow it.
    /// </summary>
    /// <summary>A heavy box tagged as a vehicle sent at <paramref name="person"/> along +X.</summary>
    internal static void DriveInto(PeopleStage stage, AICharacterControl person, float speed, bool playerDriving = false)
    {
        var target = person.Transform.Position;
        // Subtracting -0.9 raises the car: the box is 1 unit high, so it spans 0.4 to 1.4 above
        // the citizen's position and slides clear of level ground. The 4 units along X are the
        // run-up.
        var start = target - new Vector3(4f, -0.9f, 0f);
        var car = stage.City.Scene.CreateObject("Car");
        car.Tag = "Vehicle";
        car.Transform.Position = start;
        car.AddComponent(new BoxCollider { Size = new Vector3(1.6f, 1f, 1.6f) });
        var body = car.AddComponent(new Rigidbody { Mass = 1500f, UseGravity = false, Constraints = RigidbodyConstraints.FreezeRotation });
        car.AddComponent(new DriverStatus { DrivenByPlayer = playerDriving });
        stage.Step();
        body.Velocity = new Vector3(speed, 0f, 0f);
        // Even at 5 units a second the car covers 6 units in this time, more than the 4-unit
        // run-up, so a citizen who survives was really reached and not just missed.
        stage.City.Seconds(1.2f);
    }

    /// <summary>
    /// Gives the test car the IPlayerDrivable flag, so a test can choose who is driving without
    /// building a real vehicle.
    /// </summary>
    private sealed class DriverStatus : Behaviour, IPlayerDrivable
    {
        public bool DrivenByPlayer { get; set; }
    }
}
