/*
 * The container's injection is checked for fields, for Construct methods and for whole prefab
 * trees, along with its timing against Awake. Consumer receives its dependencies in both ways and
 * copies the field during Awake, so a test can tell afterwards whether injection came first.
 * Objects made inside the Boot callback can still be injected before they wake, while
 * InstantiatePrefab has to keep that order in a scene that is already running.
 */
using Tracklayer.Engine;

namespace Tracklayer.Tests.Engine;

[Collection("Game")]
public sealed class InjectionTests
{
    private sealed class Service : Component;

    private sealed class Other : Component;

    private sealed class Consumer : Component
    {
        [Inject]
        public Service? service;

        public Other? constructed;

        public DiContainer? container;

        public Service? seenInAwake;

        /// <summary>
        /// The container is passed in without having been bound, so it must resolve its own type to
        /// itself.
        /// </summary>
        [Inject]
        public void Construct(Other other, DiContainer diContainer)
        {
            constructed = other;
            container = diContainer;
        }

        /// <summary>
        /// The copy stays null both when Awake ran before injection and when it never ran, so a
        /// null needs the context of the test to be read.
        /// </summary>
        protected override void Awake() => seenInAwake = service;
    }

    [Fact]
    public void Fields_and_construct_are_filled_from_the_bindings()
    {
        var container = new DiContainer();
        Consumer consumer = null!;
        Service service = null!;
        Other other = null!;
        using var host = EngineScene.Boot(_ =>
        {
            service = new GameObject("Service").AddComponent<Service>();
            other = new GameObject("Other").AddComponent<Other>();
            container.Bind(service);
            container.Bind(other);
            consumer = new GameObject("Consumer").AddComponent<Consumer>();
            // Injection comes after AddComponent but within the callback. Awake must not have run
            // by then, or seenInAwake would be null at the end.
            container.InjectGameObject(consumer.gameObject);
        });

        Assert.Same(service, consumer.service);
        Assert.Same(other, consumer.constructed);
        Assert.Same(container, consumer.container);
        Assert.Same(service, consumer.seenInAwake);
    }

    [Fact]
    public void Prefab_tree_is_injected_before_any_of_its_components_wakes()
    {
        var container = new DiContainer();
        Service service = null!;
        using var host = EngineScene.Boot(_ =>
        {
            service = new GameObject("Service").AddComponent<Service>();
            container.Bind(service);
            container.Bind(new GameObject("Other").AddComponent<Other>());
        });
        var prefab = new Prefab("Tree", parent =>
        {
            var root = new GameObject("Root", parent);
            var child = new GameObject("Child", root.transform);
            new GameObject("Grandchild", child.transform).AddComponent<Consumer>();
            // Switching off the child makes the grandchild inactive in the hierarchy too. Its
            // Consumer must still be injected, though it does not wake.
            child.SetActive(false);
            root.AddComponent<Consumer>();
            return root;
        });
        var holder = new GameObject("Holder");

        var made = container.InstantiatePrefab(prefab, holder.transform);

        Assert.Same(holder.transform, made.transform.parent);
        // Inactive objects have to be asked for, or the grandchild's Consumer would be left out.
        // The root's component comes first, which the indexes below rely on.
        var consumers = made.GetComponentsInChildren<Consumer>(includeInactive: true);
        Assert.Equal(2, consumers.Count);
        Assert.All(consumers, c => Assert.Same(service, c.service));
        Assert.Same(service, consumers[0].seenInAwake);
        Assert.Null(consumers[1].seenInAwake);
    }

    [Fact]
    public void Missing_binding_is_an_error_naming_type_and_receiver()
    {
        var container = new DiContainer();
        using var host = EngineScene.Boot(_ => { });
        var consumer = new GameObject("Consumer").AddComponent<Consumer>();

        // Nothing is bound, so the first lookup fails. The message must name both the type that
        // was wanted and the component that wanted it, so a faulty scene can be traced.
        var error = Assert.Throws<InvalidOperationException>(() => container.Inject(consumer));

        Assert.Contains("Service", error.Message, StringComparison.Ordinal);
        Assert.Contains("Consumer", error.Message, StringComparison.Ordinal);
    }
}
