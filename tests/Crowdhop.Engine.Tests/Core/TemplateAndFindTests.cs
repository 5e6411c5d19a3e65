/*
 * Covers making objects from templates and searching the object tree for components. A template
 * holds a build action and a placement; Instantiate makes a live copy in the world, while
 * Prototype gives one lasting object that runs no lifecycle. The crate built here carries a
 * journalling probe and a marker on its lid, so tests can see both when a copy starts and whether
 * its data is its own.
 */
using System.Numerics;
using Crowdhop.Engine.Core;

namespace Crowdhop.Engine.Tests.Core;

public class TemplateAndFindTests : IDisposable
{
    private readonly World _world = new();
    private readonly List<string> _journal = [];

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Carries a number that tells which component a search or a copy returned.
    /// </summary>
    private sealed class Marker : Component
    {
        public int Value;
    }

    /// <summary>
    /// Makes a new template on each call, so two calls give equal content but different ids.
    /// </summary>
    private Template Crate() => new("Crate", root =>
    {
        root.AddComponent(new Probe { Journal = _journal, Label = "root" });
        var lid = root.CreateChild("Lid");
        lid.Transform.LocalPosition = new Vector3(0, 1, 0);
        lid.AddComponent<Marker>().Value = 7;
    })
    { Position = new Vector3(0, 0, 5) };

    [Fact]
    public void Copies_AreIndependent_KeepThePlacement_AndStartOnlyWhenComplete()
    {
        var template = Crate();
        var a = _world.Instantiate(template);
        var b = _world.Instantiate(template);
        // Changes the first copy only; the second must still hold the 7 from the build action.
        a.Transform.Find("Lid")!.Owner.GetComponent<Marker>()!.Value = 1;

        Assert.Equal(7, b.Transform.Find("Lid")!.Owner.GetComponent<Marker>()!.Value);
        // No pose was passed to Instantiate, so the template's own position applies.
        Assert.Equal(new Vector3(0, 0, 5), b.Transform.Position);
        Assert.Equal("Crate", a.Name);
        Assert.Equal(["root.Created", "root.Activated", "root.Created", "root.Activated"], _journal);
    }

    [Fact]
    public void CopyAtAPoseUnderAParent_IsPlacedInTheWorldThere()
    {
        var parent = _world.CreateObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var copy = _world.Instantiate(Crate(), new Vector3(1, 2, 3), Quaternion.Identity, parent.Transform);
        // The pose given is a world pose even with a parent: with the parent at x = 10, the copy's
        // local x has to be -9.
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
        Assert.Same(parent.Transform, copy.Transform.Parent);
    }

    [Fact]
    public void Prototype_RunsNoLifecycle_AndHasAStableIdentity()
    {
        var template = Crate();
        var proto = template.Prototype;
        Assert.Same(proto, template.Prototype);
        // The build action adds a probe, so an empty journal shows that the prototype was neither
        // created nor activated.
        Assert.Empty(_journal);
        Assert.NotNull(proto.Transform.Find("Lid")!.Owner.GetComponent<Marker>());
        Assert.NotEqual(template.Id, Crate().Id);
    }

    [Fact]
    public void Find_SkipsInactiveUnlessAsked_DescendantsDepthFirst()
    {
        var root = _world.CreateObject("root");
        var first = root.CreateChild("first");
        var deep = first.CreateChild("deep");
        deep.AddComponent<Marker>().Value = 1;
        root.CreateChild("second").AddComponent<Marker>().Value = 2;
        var hidden = root.CreateChild("hidden");
        hidden.AddComponent<Marker>().Value = 3;
        hidden.SetActive(false);

        // The marker with 1 is one level deeper than the one with 2 but comes first, because a
        // branch is finished before its next sibling. A breadth-first walk would give 2 first.
        Assert.Equal([1, 2], root.GetComponentsInChildren<Marker>().Select(m => m.Value));
        Assert.Equal([1, 2, 3], root.GetComponentsInChildren<Marker>(includeInactive: true).Select(m => m.Value));
        Assert.Equal(1, _world.FindFirst<Marker>()!.Value);
        // The new leaf has no marker, so the search goes up and finds the one on its parent.
        Assert.Equal(1, deep.CreateChild("leaf").GetComponentInParent<Marker>()!.Value);
        // Neither this object nor the root has a marker; the one below it does not count.
        Assert.Null(first.GetComponentInParent<Marker>());
    }
}
