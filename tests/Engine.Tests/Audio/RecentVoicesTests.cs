namespace Velmora.Engine.Tests;

public class RecentVoicesTests
{
    [Fact]
    public void Past_the_budget_the_least_recently_played_voices_go_except_one_still_playing()
    {
        var book = new RecentVoices<string>(budgetBytes: 1000);
        foreach (var name in new[] { "name1", "name2", "name3", "name4" }) book.Used(name, 400);
        book.Used("name1", 400); // heard again: the most recent now
        Assert.Equal(1600, book.Bytes);

        var gone = book.TakeOverBudget(inUse: clip => clip == "name2");

        Assert.Equal(new[] { "name3", "name4" }, gone); // name2 is the oldest but still plays: it stays and counts
        Assert.Equal(800, book.Bytes);
        Assert.Empty(book.TakeOverBudget(_ => false));

        book.Used("name3", 400); // decoded again when it plays again
        Assert.Equal(new[] { "name2" }, book.TakeOverBudget(_ => false));
        Assert.Equal(2, book.Count);
    }
}
