using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Engine.Ui;

/// <summary>Delivers one kind of UI event to the handlers on a node, or on the first node up the hierarchy that has one.</summary>
public static class ExecuteEvents
{
    /// <summary>Calls every enabled handler on the node; returns whether there was one.</summary>
    public static bool Execute<T>(Node node, PointerEventData? data, Action<T, PointerEventData> call) where T : class
    {
        if (node == null || !node.ActiveInHierarchy) return false;
        bool any = false;
        var comps = node.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T h || !IsLive(comps[i])) continue;
            any = true;
            try { call(h, data!); }
            catch (Exception ex) when (comps[i] is Behaviour b) { GameEngine.Current.ReportHookException(b, ex); }
        }
        return any;
    }

    /// <summary>Sends the event to the first node from this one upwards that handles it; returns that node.</summary>
    public static Node? ExecuteHierarchy<T>(Node node, PointerEventData? data, Action<T, PointerEventData> call) where T : class
    {
        for (var n = node; n is not null; n = n.Parent)
            if (Execute(n, data, call)) return n;
        return null;
    }

    /// <summary>The first node from this one upwards with an enabled handler of that kind.</summary>
    public static Node? GetEventHandler<T>(Node? node) where T : class
    {
        for (var n = node; n is not null; n = n.Parent)
            if (CanHandle<T>(n)) return n;
        return null;
    }

    public static bool CanHandle<T>(Node node) where T : class
    {
        if (!node.ActiveInHierarchy) return false;
        var comps = node.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T && IsLive(comps[i])) return true;
        return false;
    }

    static bool IsLive(Component c) => c is Behaviour b ? b.IsActiveAndEnabled : !c.IsDestroyed;
}
