using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Game.Combat;

/// <summary>Where the fight's loose objects live: under the world's environment root, so they move with it.</summary>
public static class CombatWorld
{
    public const string RootSuffix = "_ENVIROMENT";

    /// <summary>The floating origin's first environment root; without one, the root whose name ends in "_ENVIROMENT"; or none.</summary>
    public static Node? EnvironmentRoot()
    {
        var shifter = Scenes.FindObjectOfType<Surroundings.ZRChangeEnviroment_Interface>();
        if (shifter != null && shifter.lstEnviroments.Length > 0 && shifter.lstEnviroments[0] != null) return shifter.lstEnviroments[0];
        var scene = Scenes.ActiveScene;
        if (scene == null) return null;
        foreach (var root in scene.RootNodes)
            if (root.Name.EndsWith(RootSuffix, StringComparison.Ordinal) && root.ActiveInHierarchy) return root;
        return null;
    }
}
