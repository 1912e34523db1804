namespace Velmora.Engine.Tests.Rendering;

public class DrawListTests
{
    /// <param name="added">Items in the order added: name, group z, draw order, z, picture (A or B, A made first).</param>
    /// <param name="drawn">Names in the order they are drawn.</param>
    [Theory]
    [InlineData("piece:0:1:0:A shadow:0:0:-0.1:A", "shadow piece")]        // a shadow in front in z is still drawn behind its piece
    [InlineData("near:0:0:-2:A far:0:0:3:A mid:0:0:1:A", "far mid near")]    // one draw order: far to near
    [InlineData("b1:0:0:0:B a:0:0:0:A b2:0:0:0:B", "a b1 b2")]               // same depth: by picture, then as added
    [InlineData("front:-1:0:0:A back:5:9:0:A", "back front")]                // a farther group goes first whatever its draw order
    [InlineData("top:2:3:0:A low:2:1:5:B", "low top")]                       // within a group, draw order before depth
    public void Items_are_drawn_by_group_then_draw_order_then_depth_then_picture(string added, string drawn)
    {
        var pictures = new Dictionary<string, Texture> { ["A"] = new("A", 1, 1) };
        pictures["B"] = new("B", 1, 1);
        var list = new DrawList();
        var names = new Dictionary<int, string>();
        foreach (var spec in added.Split(' '))
        {
            var f = spec.Split(':');
            names[list.Count] = f[0];
            list.Add(new DrawItem
            {
                GroupZ = float.Parse(f[1], System.Globalization.CultureInfo.InvariantCulture),
                DrawOrder = int.Parse(f[2], System.Globalization.CultureInfo.InvariantCulture),
                Z = float.Parse(f[3], System.Globalization.CultureInfo.InvariantCulture),
                Texture = pictures[f[4]],
            });
        }
        list.Sort();
        var order = new List<string>();
        foreach (var item in list.Items) order.Add(names[item.Seq]);
        Assert.Equal(drawn, string.Join(' ', order));
    }
}
