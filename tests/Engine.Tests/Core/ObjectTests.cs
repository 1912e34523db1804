/*
 * Tests objects as the host manages them: copying, destruction, lookup, survival across scene
 * loads, and poses under a parent. The tests build small hierarchies directly on a fresh host and
 * step a frame where an effect is due at the frame's end. Several of them check the state both
 * before and after that step, since the delay is part of the behaviour.
 */
using System.Numerics;

namespace Velmora.Engine.Tests.Core;

public class ObjectTests
{
    /// <summary>
    /// Holds the kinds of field a copy must treat differently: references into the template, alone
    /// and in a list, one reference to an object outside it, and a plain value.
    /// </summary>
    private sealed class Holder : Component
    {
        public GameObject? Child;
        public Transform? Self;
        public GameObject? Outside;
        public List<GameObject> Friends = new();
        public int Value;
    }

    [Fact]
    public void Copying_a_template_copies_values_and_children_and_points_references_into_the_copy()
    {
        using var t = new TestHost();
        var h = t.Host;
        var outside = h.CreateObject("outside");
        var template = h.CreateObject("template");
        template.Tag = "line";
        template.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = h.CreateObject("child", template.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        var holder = template.AddComponent<Holder>();
        holder.Child = child; holder.Self = template.Transform; holder.Outside = outside; holder.Value = 7;
        holder.Friends.Add(child);
        // The template is switched off before copying, and the copy is expected to be active all
        // the same.
        template.SetActive(false);

        var parent = h.CreateObject("parent");
        var copy = h.Instantiate(template, parent.Transform, new Vector3(10, 0, 0));

        Assert.True(copy.ActiveSelf);
        Assert.False(template.ActiveSelf);
        Assert.Equal("line", copy.Tag);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        var c = copy.GetComponent<Holder>()!;
        Assert.Equal(7, c.Value);
        Assert.NotSame(holder, c);
        Assert.Same(copy.Transform.GetChild(0).GameObject, c.Child);
        Assert.Same(copy.Transform, c.Self);
        Assert.Same(outside, c.Outside);
        // The list must be a new one; if it were shared, a change in the copy would reach the
        // template.
        Assert.NotSame(holder.Friends, c.Friends);
        Assert.Same(c.Child, c.Friends[0]);
        // The copy stands at 10 and keeps the template's scale of 2, so the child's local 1
        // becomes 10 + 2 * 1 = 12.
        Assert.Equal(new Vector3(12, 0, 0), c.Child!.Transform.Position);
    }

    [Fact]
    public void Destruction_waits_for_the_end_of_the_frame_and_takes_the_children()
    {
        using var t = new TestHost();
        var h = t.Host;
        var a = h.CreateObject("a");
        var b = h.CreateObject("b", a.Transform);
        h.Destroy(a);
        Assert.False(a.IsDestroyed);
        // Lookup by name stops finding the object as soon as Destroy is called, though it is not
        // yet marked destroyed.
        Assert.Null(h.Find("a"));
        t.H.Step();
        Assert.True(a.IsDestroyed && b.IsDestroyed);
        Assert.DoesNotContain(a, h.Objects);
        Assert.False(GameObject.Alive(b));
    }

    [Fact]
    public void Finds_see_only_active_objects_and_kept_objects_survive_scene_loads()
    {
        using var t = new TestHost();
        var h = t.Host;
        var kept = h.CreateObject("kept");
        h.KeepAcrossScenes(kept);
        var plain = h.CreateObject("plain");
        plain.Tag = "Finish";
        var hidden = h.CreateObject("hidden");
        hidden.Tag = "Finish";
        hidden.SetActive(false);
        // Two objects carry the tag, but the hidden one is left out.
        Assert.Single(h.FindAllWithTag("Finish"));
        Assert.Null(h.Find("hidden"));

        h.LoadScene("B");
        t.H.Step();
        // The same instance must be found, not one rebuilt under that name.
        Assert.Same(kept, h.Find("kept"));
        Assert.True(plain.IsDestroyed);
        Assert.Equal("B", h.CurrentScene);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(90f, 90f)]
    [InlineData(-90f, 270f)]
    [InlineData(450f, 90f)]
    public void World_pose_combines_parent_and_child(float childRotation, float expectedEuler)
    {
        using var t = new TestHost();
        var parent = t.Host.CreateObject("p");
        parent.Transform.LocalPosition = new Vector3(1, 2, 3);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = t.Host.CreateObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, -0.5f);
        child.Transform.LocalRotation = childRotation;
        // Parent position plus scale times local position: 1 + 2 * 1, 2 + 2 * 0 and 3 + 2 * -0.5.
        // The child's own rotation does not move it.
        Assert.Equal(new Vector3(3, 2, 2), child.Transform.Position);
        // Angles come back within one turn: -90 reads as 270 and 450 as 90.
        Assert.Equal(expectedEuler, child.Transform.EulerZ, 3);
        // Setting the world position works the sum backwards: (5 - 1) / 2 gives the local x of 2,
        // and the other axes come to 0.
        child.Transform.Position = new Vector3(5, 2, 3);
        Assert.Equal(new Vector3(2, 0, 0), child.Transform.LocalPosition);
    }
}
