/*
 * Builds a host and a TrainManager on a circular track for the train tests, then steps once, so a
 * test first sees the train after its opening frame. The arguments choose the start, a doubled
 * waypoint and the clock, and setUp can replace any default just before the component starts work.
 */
using System.Numerics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Testing;
using Rotorwash.Game.World;

namespace Rotorwash.Game.Tests.World;

/// <summary>A small train on a closed loop of waypoints 10 m apart (the last point is the first again), with a label.</summary>
sealed class TrainFixture : IDisposable
{
    public readonly TestHost Host = new();
    public readonly TrainManager Train;
    public readonly Node Label;

    public TrainFixture(int cars, int waypoints = 40, int startWaypoint = -1, int duplicateAt = -1, Action<TrainManager>? setUp = null, int millisecond = 0)
    {
        // Set before the train exists, because the random start draws on the clock.
        Host.WallClockMillisecond = millisecond;
        var path = new List<Vector3>();
        for (int k = 0; k < waypoints; k++)
        {
            float a = k / (float)waypoints * MathF.Tau;
            // The radius is the wanted circumference over 2π: 40 waypoints give 400 m and a radius
            // of about 63.7 m.
            path.Add(new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * (10f * waypoints / MathF.Tau));
            if (k == duplicateAt) path.Add(path[^1]);
        }
        path.Add(path[0]);
        var node = new Node("TRAIN_TEST");
        var list = new List<Node>();
        for (int i = 0; i < cars; i++) list.Add(new Node($"wagon_{i}", node));
        // The label hangs on the last wagon, so at least one car is needed.
        Label = new Node("TrainData", list[^1]);
        new Node("Distance", Label).AddComponent<TextMesh>();
        Train = node.AddComponent<TrainManager>(m =>
        {
            m.railPath = path.ToArray();
            m.carList = list.ToArray();
            m.startWaypoint = startWaypoint;
            m.stationList = Array.Empty<int>();
            m.tunnelRange = Array.Empty<TrainManager.Tunnel>();
            m.trainData = Label;
            m.distanceText = Label.Find("Distance")!.GetComponent<TextMesh>();
            setUp?.Invoke(m);
        });
        Host.Step();
    }

    public int Segments => Train.railPath.Length - 1;

    public void Dispose() => Host.Dispose();
}
