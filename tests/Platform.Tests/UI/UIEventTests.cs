/*
 * Checks how UIEvent treats its listeners while it runs and when the object that owns it is
 * cloned. The first test changes the listener list during Invoke, the second instantiates a
 * template button and compares the listeners of copy and template. The last one searches whole
 * assemblies by reflection for classes derived from UIEvent and clones an instance of each, so a
 * new event class there is covered without being listed here.
 */
using Platform.Engine;
using Platform.UI;
using Platform.UI.Events;

namespace Platform.Tests.UI;

public sealed class UIEventTests : UITestBase
{
    public sealed class Counter : Behaviour
    {
        public int hits;
        public void Hit() => hits++;
    }

    [Fact]
    public void Listeners_can_remove_themselves_while_the_event_runs()
    {
        var e = new UIEvent();
        int a = 0, b = 0;
        // Declared before the lambda is assigned because the lambda hands its own delegate to
        // RemoveListener and so must capture the variable.
        Action? selfRemoving = null;
        selfRemoving = () => { a++; e.RemoveListener(selfRemoving!); };
        e.AddListener(selfRemoving);
        e.AddListener(() => b++);
        // Invoke has to contain this exception: if it escaped, the test would end at the first
        // Invoke.
        e.AddListener(() => throw new InvalidOperationException("a broken listener does not stop the rest"));
        e.Invoke();
        e.Invoke();
        // The first Invoke runs both counters and removes the first one, the second reaches only
        // the other: a is 1, b is 2.
        Assert.Equal((1, 2), (a, b));
        e.RemoveAllListeners();
        e.Invoke();
        Assert.Equal(2, b);
    }

    [Fact]
    public void A_clone_rebinds_in_tree_listeners_keeps_outside_ones_and_drops_closures()
    {
        var outside = new GameObject("outside").AddComponent<Counter>();
        GameObject template;
        using (GameObject.BuildingTemplate())
        {
            template = new GameObject("button", rect: true);
            var counter = template.AddComponent<Counter>();
            var button = template.AddComponent<Button>();
            button.onClick.AddListener(counter.Hit);
            button.onClick.AddListener(outside.Hit);
            int closureCalls = 0;
            button.onClick.AddListener(() => closureCalls++);
        }
        // Runs after the building scope has been disposed, so the copy is made from a finished
        // template.
        var copy = EngineObject.Instantiate(template);
        var copyButton = copy.GetComponent<Button>()!;
        Assert.NotSame(template.GetComponent<Button>()!.onClick, copyButton.onClick);
        // Of three listeners two survive: counter.Hit, now bound to the copy's own Counter, and
        // outside.Hit, still bound to the same object.
        Assert.Equal(2, copyButton.onClick.listenerCount);

        copyButton.onClick.Invoke();
        Assert.Equal(1, copy.GetComponent<Counter>()!.hits);
        Assert.Equal(0, template.GetComponent<Counter>()!.hits);
        Assert.Equal(1, outside.hits);

        copyButton.onClick.AddListener(() => { });
        // Still the template's three: a listener added to the copy must not show up in the
        // template's list.
        Assert.Equal(3, template.GetComponent<Button>()!.onClick.listenerCount);
    }

    [Fact]
    public void Every_event_class_of_the_game_clones_as_itself_without_reflection()
    {
        // The native build cannot make a copy through the reflected constructor of a class derived from
        // UIEvent<T>: each event class must make its own copy, as its own class.
        var classes = new[] { typeof(UIEvent), typeof(global::Framework.UI.UIRootTemplate), typeof(global::Game.State.Themes.BgPanelTemplate) }
            .Select(t => t.Assembly).Distinct()
            .SelectMany(a => a.GetTypes())
            .Where(t => t.IsClass && !t.IsAbstract && t != typeof(UIEvent) && !(t.IsGenericType && t.GetGenericTypeDefinition() == typeof(UIEvent<>)) && IsEvent(t))
            .ToList();
        // Guards the search itself, since an empty list would let the loop below pass without
        // checking anything.
        Assert.Contains(typeof(Toggle.ToggleEvent), classes);
        foreach (var t in classes)
        {
            // DeclaredOnly leaves out a CreateEmpty inherited from a parent event class, which
            // would build the parent's type.
            Assert.True(t.GetMethod("CreateEmpty", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.DeclaredOnly) != null, $"{t.FullName} makes no copy of its own");
            var copy = ((IFieldCloneable)Activator.CreateInstance(t)!).CloneField(o => o);
            Assert.Equal(t, copy.GetType());
        }

        static bool IsEvent(Type t)
        {
            // Starts at the base type and climbs, so indirect descendants count too; generic bases
            // are compared by their open definition, whatever their type argument.
            for (var b = t.BaseType; b != null; b = b.BaseType)
                if (b == typeof(UIEvent) || (b.IsGenericType && b.GetGenericTypeDefinition() == typeof(UIEvent<>))) return true;
            return false;
        }
    }
}
