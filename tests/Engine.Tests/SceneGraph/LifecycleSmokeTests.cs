/*
 * Follows one behaviour from creation to destruction and compares the full list of its calls after
 * each stage. Awake and OnEnable run inside AddComponent, while Start and Update wait for the next
 * step.
 */
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Testing;

namespace Rotorwash.Engine.Tests.SceneGraph;

public class LifecycleSmokeTests
{
    sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Filled by the field initialiser, so the list exists before Awake makes its first entry.
        /// </summary>
        public List<string> Calls = new();
        protected internal override void Awake() => Calls.Add("Awake");
        protected internal override void OnEnable() => Calls.Add("OnEnable");
        protected internal override void Start() => Calls.Add("Start");
        protected internal override void Update() => Calls.Add("Update");
        protected internal override void OnDisable() => Calls.Add("OnDisable");
        protected internal override void OnDestroy() => Calls.Add("OnDestroy");
    }

    [Fact]
    public void A_behaviour_on_an_active_node_runs_awake_enable_start_update_then_disable_destroy()
    {
        using var host = new TestHost();
        var n = new Node("a");
        var r = n.AddComponent<Recorder>();
        Assert.Equal(new[] { "Awake", "OnEnable" }, r.Calls);
        host.Step();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update" }, r.Calls);
        EngineObject.Destroy(n);
        // Destroy only schedules the removal. The node survives until the end of the next step,
        // which is why a second Update is recorded before OnDisable.
        Assert.True(n != null);
        host.Step();
        Assert.True(n == null);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "Update", "OnDisable", "OnDestroy" }, r.Calls);
    }
}
