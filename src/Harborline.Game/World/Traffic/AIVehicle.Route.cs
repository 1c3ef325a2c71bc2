/*
 * Moves the vehicle along the route network by advancing currentNode, nextNode and lastNode. Drive
 * calls AIControl once a frame, just before it aims at nextNode, so a node picked here is steered
 * for in the same frame. At a waypoint wayMove selects the following node; at a junction RandomWay
 * draws a way and sets wayMove, myStatue and oneWay for the road ahead. LaneTarget applies the
 * offset drawn by widthDistanceRefrash.
 */
using System.Numerics;
using Harborline.Packages.Traffic;

namespace Harborline.Game.World.Traffic;

public sealed partial class AIVehicle
{
    /// <summary>Route following: reaches waypoints, chooses at junctions, keeps the lane offset and stops at red lights.</summary>
    public void AIControl()
    {
        if (nextNode is not null && nextNode.Alive && Vector3.Distance(raycastPoint.Position, nextNode.Position) <= nextNodeDistance)
        {
            currentNode = nextNode;
        }

        if (currentNode is null)
        {
            return;
        }

        if (currentNode is Junction junction)
        {
            // Holds the drawn way until the next waypoint clears the flag; otherwise a new way
            // would be drawn every frame while crossing.
            if (waysActive)
            {
                return;
            }

            nextNode = RandomWay(nextNode, junction.WayCount);
            waysActive = true;
            return;
        }

        if (currentNode is not Waypoint waypoint)
        {
            return;
        }

        nodeComponenet = waypoint;
        widthDistanceRefrash(waypoint);
        // A light counts only where the waypoint's tag opposes myStatue. RandomWay copies the
        // chosen way's tag, so the light at that way does not hold a vehicle leaving the junction.
        var against = (waypoint.DirectionTag == Waypoint.NextPoint && myStatue == Waypoint.PreviousPoint)
            || (waypoint.DirectionTag == Waypoint.PreviousPoint && myStatue == Waypoint.NextPoint);
        if (against && waypoint.LightMode != TrafficLight.Go)
        {
            // Drive clears both flags each frame, so the stop lasts only while the light does.
            trafficStop = true;
            AIBrake = true;
            currentFwdSpeed = -1f;
        }

        if (wayMove == WayMove.Left)
        {
            lastNode = currentNode;
            nextNode = waypoint.Previous;
        }
        else if (wayMove == WayMove.Right)
        {
            lastNode = currentNode;
            nextNode = waypoint.Next;
        }

        waysActive = false;
    }

    /// <summary>Draws a way out of the junction just reached, never the one the vehicle came from; with one way, <paramref name="node"/> itself.</summary>
    public RouteNode? RandomWay(RouteNode? node, int maxWays)
    {
        var result = node;
        if (maxWays != 1 && currentNode is Junction junction)
        {
            while (true)
            {
                randomWays = Engine.Random.Range(1, maxWays + 1);
                var way = junction.GetWay(randomWays);
                if (randomWays > Junction.MaxWays || way is null || way == lastNode)
                {
                    continue;
                }

                oneWay = junction.GetWayMode(randomWays) == 0;
                wayMove = way.Number > 1 ? WayMove.Left : WayMove.Right;
                result = way;
                myStatue = way.DirectionTag;
                break;
            }
        }
        else
        {
            randomWays = 1;
        }

        // Shifts the remembered width so the refresh below redraws even for an equal width: 6
        // becomes 5.9, which no longer matches 6.
        maxWidthDistance -= 0.1f;
        if (lastNode is Waypoint last)
        {
            widthDistanceRefrash(last);
        }

        return result;
    }

    /// <summary>Draws a new lane offset when the road's width differs from the one the last offset was drawn for.</summary>
    public void widthDistanceRefrash(Waypoint? node)
    {
        if (node is null)
        {
            return;
        }

        var width = node.Width;
        if (oneWay)
        {
            if (maxWidthDistance == width)
            {
                return;
            }

            maxWidthDistance = width;
            widthDistance = Engine.Random.Range(-width, width);
            return;
        }

        // Two-way offsets start at 3, keeping the vehicle right of the road's line; one-way
        // offsets span both sides.
        minWidthDistance = 3f;
        if (maxWidthDistance == width)
        {
            return;
        }

        maxWidthDistance = Math.Clamp(width, 3f, 20f);
        widthDistance = Engine.Random.Range(3f, maxWidthDistance);
    }
}
