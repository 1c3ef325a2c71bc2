/*
 * Checks the boxes that buildings hand to occlusion culling, first as data and then by their
 * effect from a street view. A box that is too large would hide things that are in plain sight, so
 * the first test holds each box to the building's collider and mesh. The second places the camera
 * at a fixed site and counts the renderers hidden there.
 */
using System.Numerics;
using Harborline.Engine.Mathematics;
using Harborline.Engine.Physics;
using Harborline.Engine.Rendering;
using Harborline.Game.Tests.TestSupport;

namespace Harborline.Game.Tests.City;

/// <summary>What the city tells the visibility stage about its buildings.</summary>
public class OccluderTests
{
    [Fact]
    public void EveryOccluderIsAStaticBuildingsSolidWallsAndItsFarVersionStaysInsideItsBounds()
    {
        var city = new CityFixture();
        city.Frames(1);
        var occluders = city.Scene.Rendering.Renderers.Where(r => r.Occluder is not null).ToList();

        // The count also keeps the loop below from passing on an empty list.
        Assert.True(occluders.Count > 500, $"only {occluders.Count} buildings occlude");
        foreach (var renderer in occluders)
        {
            Assert.True(renderer.Static, renderer.GameObject.Name);
            var box = renderer.Occluder!.Value;
            var walls = renderer.GameObject.GetComponent<BoxCollider>();
            Assert.NotNull(walls);
            Assert.True(Vector3.Distance(walls.Center, box.Center) < 1e-4f && Vector3.Distance(walls.Size, box.Size) < 1e-4f, renderer.GameObject.Name);

            // The box never reaches beyond the mesh, so a building can never hide what stands beside it.
            var mesh = renderer.Mesh!.Bounds;
            Assert.True(Within(box, mesh), renderer.GameObject.Name);
            Assert.True(Within(renderer.FarMesh!.Bounds, mesh), renderer.GameObject.Name);
        }
    }

    /// <summary>
    /// The minimum of the two corners equals the outer one only if the inner corner is not below it
    /// on any axis, and the maximum works likewise. The tolerance is 1 mm: against an outer minimum
    /// of -5, an inner one of -5.0005 passes and -5.1 fails.
    /// </summary>
    private static bool Within(Bounds inner, Bounds outer) =>
        Vector3.Min(inner.Min, outer.Min - new Vector3(1e-3f)) == outer.Min - new Vector3(1e-3f)
        && Vector3.Max(inner.Max, outer.Max + new Vector3(1e-3f)) == outer.Max + new Vector3(1e-3f);

    [Fact]
    public void FromTheStreetCornerTheBuildingsHideWhatLiesBehindThem()
    {
        var city = new CityFixture();
        city.Frames(1);
        var camera = Camera.Main(city.Scene)!;
        foreach (var behaviour in camera.GameObject.GetComponents<Harborline.Engine.Core.Behaviour>())
        {
            // The camera's behaviours are switched off so that none of them moves it away from the
            // pose set below.
            behaviour.Enabled = false;
        }

        var site = city.Object("/Sites/Views/StreetCorner").Transform;
        camera.Transform.SetPositionAndRotation(site.Position, site.Rotation);
        city.Frames(1);
        // The count has to be read before culling is turned off, since the next frame works it out
        // anew.
        var hidden = city.Scene.Rendering.OccludedRendererCount;

        camera.OcclusionCulling = false;
        city.Frames(1);

        // With culling off, the visible count includes what was hidden before, so it is an upper
        // limit for the hidden number.
        Assert.InRange(hidden, 50, city.Scene.Rendering.VisibleRendererCount);
    }
}
