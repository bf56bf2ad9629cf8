using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Content.Worlds;

/// <summary>What moves in a world on its own: the train on the rail loop, the light aircraft, boats and birds.</summary>
public static class WorldActivity
{
    public static void Build(Node root, WorldCache.Entry world)
    {
        var plan = world.Plan;
        if (plan.Rail != null) TrainBuilder.Build(root, world);
        if (plan.Sites.Any(s => s.Kind == SiteKind.Airstrip)) LightAircraftBuilder.Build(root, plan);
        if (plan.Rail != null && plan.WaterLevel > float.NegativeInfinity) SceneryMovers.Build(root, plan);
    }
}
