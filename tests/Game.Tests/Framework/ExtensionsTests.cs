/*
 * Exercises the extension methods for components, UI controls and lists against a live headless
 * engine. The host is created with each test instance and disposed after it, because scene objects
 * and the engine's random numbers need a running loop. Control tests act once with the listener on
 * and once with it off, so a single recorded value proves both halves. Shuffle tests compare
 * against a separate, equally seeded generator.
 */
using Quarlex.Engine.Core;
using Quarlex.Engine.UI;
using Quarlex.Source.Scripts.Extensions;

namespace Quarlex.Game.Tests.Framework;

public sealed class ExtensionsTests : IDisposable
{
    private readonly GameTestHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Destroy_removes_the_whole_object_that_carries_the_component()
    {
        var parent = new SceneObject("Parent");
        var carrier = new SceneObject("Carrier", parent.Transform);
        var child = new SceneObject("Child", carrier.Transform);
        var marker = carrier.AddComponent<Marker>();
        var other = carrier.AddComponent<Other>();

        marker.Destroy();
        // The outcome is checked after one frame, so a destruction that is put off to the frame's
        // end also passes.
        _host.Host.TickFrames(1);

        Assert.True(carrier.IsDestroyed);
        Assert.True(other.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.False(parent.IsDestroyed);
    }

    [Fact]
    public void Activate_and_deactivate_switch_the_carrying_object_not_only_the_component()
    {
        var carrier = new SceneObject("Carrier");
        var marker = carrier.AddComponent<Marker>();

        marker.Deactivate();
        Assert.False(carrier.ActiveSelf);
        // The component's own switch stays on, which shows that the object was turned off and not
        // the component.
        Assert.True(marker.Enabled);

        marker.Activate();
        Assert.True(carrier.ActiveSelf);
    }

    [Fact]
    public void Control_listeners_come_and_go_and_receive_the_new_value()
    {
        var button = new SceneObject("Button").AddComponent<Button>();
        var clicks = 0;
        // Held in a variable because removal finds a listener by delegate equality; a second
        // lambda with the same body is not sure to match.
        Action onClick = () => clicks++;
        button.AddListener(onClick);
        button.OnClick.Invoke();
        button.RemoveListener(onClick);
        button.OnClick.Invoke();
        Assert.Equal(1, clicks);

        button.SetInteractable(false);
        Assert.False(button.IsInteractable());
        button.SetInteractable(true);
        Assert.True(button.IsInteractable());

        var slider = new SceneObject("Slider").AddComponent<Slider>();
        var values = new List<float>();
        Action<float> onSlide = values.Add;
        slider.AddListener(onSlide);
        slider.Value = 0.4f;
        slider.RemoveListener(onSlide);
        slider.Value = 0.8f;
        // The change to 0.8 comes after the removal, so 0.4 is the one value heard.
        Assert.Equal(new[] { 0.4f }, values);

        var toggle = new SceneObject("Toggle").AddComponent<Toggle>();
        var states = new List<bool>();
        Action<bool> onToggle = states.Add;
        toggle.AddListener(onToggle);
        // Flipping the state, instead of setting a fixed one, makes a real change whatever the
        // toggle starts as.
        toggle.IsOn = !toggle.IsOn;
        toggle.RemoveListener(onToggle);
        toggle.IsOn = !toggle.IsOn;
        Assert.Single(states);
    }

    public static TheoryData<int, int> ShuffleCases => new()
    {
        { 7, 2 },
        { 7, 10 },
        { 12345, 6 },
        { 99, 33 },
    };

    [Theory]
    [MemberData(nameof(ShuffleCases))]
    public void Shuffle_walks_down_from_the_last_index_swapping_with_a_pick_from_zero_to_itself(int seed, int length)
    {
        // The same picks in the same order as the engine's random makes them, swapped from the top down.
        var reference = new Random(seed);
        var expected = Enumerable.Range(0, length).ToArray();
        for (var i = length - 1; i >= 1; i--)
        {
            // The upper bound is exclusive, so i + 1 lets an item be swapped with itself. With
            // length 2 there is one draw, from 0 and 1; leaving out the + 1 would change both the
            // picks and the resulting order.
            var k = reference.Next(0, i + 1);
            (expected[k], expected[i]) = (expected[i], expected[k]);
        }

        EngineRandom.InitState(seed);
        var list = Enumerable.Range(0, length).ToList();
        list.Shuffle();
        // Seeded again so the array gets the same draws as the list; otherwise it would go on from
        // where the list's shuffle stopped.
        EngineRandom.InitState(seed);
        var array = Enumerable.Range(0, length).ToArray();
        array.Shuffle();

        Assert.Equal(expected, list);
        Assert.Equal(expected, array);
    }

    [Fact]
    public void Shuffle_leaves_short_lists_alone_without_drawing_and_throws_on_null()
    {
        EngineRandom.InitState(5);
        var single = new List<string> { "only" };
        single.Shuffle();
        Array.Empty<int>().Shuffle();
        var next = EngineRandom.Range(0, 1000);
        EngineRandom.InitState(5);

        Assert.Equal(new[] { "only" }, single);
        // Equal first draws after the same seed show that shuffling one item or none used up no
        // random number, so later draws keep their order.
        Assert.Equal(EngineRandom.Range(0, 1000), next);
        // Throws accepts the exact exception type only, so an ArgumentNullException from a guard
        // clause would fail here.
        Assert.Throws<NullReferenceException>(() => ((List<int>)null!).Shuffle());
        Assert.Throws<NullReferenceException>(() => ((int[])null!).Shuffle());
    }

    private sealed class Marker : Component
    {
    }

    private sealed class Other : Component
    {
    }
}
