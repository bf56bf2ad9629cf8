using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;

namespace Rotorwash.Engine.Tests.Ui;

public class UiCopyTests
{
    sealed class Counter : Behaviour
    {
        public int Count;
        public int Last = -1;
        public void Hit() => Count++;
        public void HitWith(int v) { Count++; Last = v; }
    }

    [Fact]
    public void Copies_keep_authored_calls_aimed_inside_the_copy_and_drop_listeners_added_by_code()
    {
        using var ui = new UiFixture();
        var img = ui.Image("Button", default, new(100, 100));
        var counter = img.Node.AddComponent<Counter>();
        var button = img.Node.AddComponent<Button>();
        button.OnClick.Calls.Add(PersistentCall.WithInt(counter, nameof(Counter.HitWith), 3));
        int lambdaCalls = 0;
        button.OnClick.AddListener(() => lambdaCalls++);
        var trigger = EventTrigger.Of(img.Node);
        trigger.Triggers.Add(new EventTriggerEntry(EventTriggerType.PointerDown, new PersistentCall(counter, nameof(Counter.Hit))));
        trigger.Add(EventTriggerType.PointerDown, _ => lambdaCalls++);

        var copyNode = Node.Instantiate(img.Node, ui.Canvas.Node);
        var copyButton = copyNode.GetComponent<Button>()!;
        var copyCounter = copyNode.GetComponent<Counter>()!;
        Assert.Equal(0, copyButton.OnClick.ListenerCount);
        Assert.Equal(0, copyNode.GetComponent<EventTrigger>()!.HandlerCount(EventTriggerType.PointerDown));
        Assert.Same(copyCounter, copyButton.OnClick.Calls[0].Target);

        img.Node.SetActive(false);
        ui.Host.Step();
        ui.Tap(ui.Screen(default));
        Assert.Equal(2, copyCounter.Count); // the trigger's call and the button's call
        Assert.Equal(3, copyCounter.Last);
        Assert.Equal(0, counter.Count);
        Assert.Equal(0, lambdaCalls);
    }
}
