/*
 * Checks which 2D collider a point finds, using box colliders made in a bare test host. One test
 * goes through the physics query, the other asks a box directly.
 */
using System.Numerics;

namespace Velmora.Engine.Tests.Physics;

public class PointCastTests
{
    [Fact]
    public void The_front_collider_wins_and_switched_off_or_inactive_ones_are_ignored()
    {
        using var t = new TestHost();
        var h = t.Host;
        BoxCollider2D Box(string name, float z, float size = 2)
        {
            var go = h.CreateObject(name);
            go.Transform.LocalPosition = new Vector3(0, 0, z);
            var c = go.AddComponent<BoxCollider2D>();
            c.Size = new Vector2(size, size);
            return c;
        }
        // A lower z is nearer the front. The two boxes that must be ignored lie at -5 and -6,
        // before "front" at -1, so either would win if it were still counted.
        var back = Box("back", 1);
        var front = Box("front", -1);
        var off = Box("off", -5);
        off.Enabled = false;
        var hidden = Box("hidden", -6);
        hidden.GameObject.SetActive(false);

        var hit = h.Physics.OverlapPoint(new Vector2(0.5f, 0.5f));
        Assert.Same(front, hit.Collider);
        Assert.Equal(new Vector2(0.5f, 0.5f), hit.Point);
        Assert.False(h.Physics.OverlapPoint(new Vector2(3, 0)).Hit);
        front.Enabled = false;
        Assert.Same(back, h.Physics.OverlapPoint(Vector2.Zero).Collider);
    }

    [Fact]
    public void A_box_follows_the_rotation_and_scale_of_its_object()
    {
        using var t = new TestHost();
        var go = t.Host.CreateObject("piece");
        go.Transform.LocalScale = new Vector3(2, 2, 1);
        go.Transform.LocalRotation = 90;
        var c = go.AddComponent<BoxCollider2D>();
        c.Size = new Vector2(2, 0.5f);
        // Scale 2 makes the box 4 x 1 and the quarter turn stands it upright, reaching 2 up and
        // 0.5 sideways. So (0, 1.9) is inside and (1.9, 0) outside; without the scale the first
        // would miss.
        Assert.True(c.Contains(new Vector2(0, 1.9f)));
        Assert.False(c.Contains(new Vector2(1.9f, 0)));
    }
}
