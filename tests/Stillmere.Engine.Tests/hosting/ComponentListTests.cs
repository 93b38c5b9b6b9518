namespace Stillmere.Engine.Tests.hosting;

public class ComponentListTests
{
    [Theory]
    [InlineData(false, "a d c")]
    [InlineData(true, "a c d")]
    public void RemovalKeepsTheRestAndTheOrderWhenAsked(bool keepOrder, string expected)
    {
        var list = new ComponentList<string>(keepOrder);
        foreach (var s in new[] { "a", "b", "c", "d", "b" }) list.Add(s);
        Assert.Equal(4, list.Count);
        list.Remove("b");
        list.Remove("zz");
        Assert.Equal(expected, string.Join(" ", list.Items));
        Assert.False(list.Contains("b"));

        // Every index still points at its item: removing each in turn empties the list.
        foreach (var s in list.Items.ToArray()) list.Remove(s);
        Assert.Equal(0, list.Count);
    }
}
