using Orbline.Platform;
using Xunit;

namespace Orbline.Tests.Platform;

public class PairKeySetTests
{
    // Keys like the trigger step's (two close instance ids), zero among them, and enough of them to make the table
    // grow and its probe runs wrap; every step is checked against the framework's set.
    [Theory]
    [InlineData(1, 50)]
    [InlineData(2, 3000)]
    [InlineData(3, 20000)]
    public void Adds_removes_and_lookups_agree_with_a_plain_set(int seed, int operations)
    {
        var rng = new Random(seed);
        var set = new PairKeySet();
        var reference = new HashSet<long>();
        for (int n = 0; n < operations; n++)
        {
            int a = rng.Next(0, 400), b = a + rng.Next(0, 4);
            long key = a == 0 && b == 0 ? 0 : ((long)a << 32) | (uint)b;
            switch (rng.Next(5))
            {
                case 0:
                case 1:
                    Assert.Equal(reference.Add(key), set.Add(key));
                    break;
                case 2:
                    Assert.Equal(reference.Remove(key), set.Remove(key));
                    break;
                case 3:
                    Assert.Equal(reference.Contains(key), set.Contains(key));
                    break;
                default:
                    if (rng.Next(200) == 0)
                    {
                        reference.Clear();
                        set.Clear();
                    }
                    break;
            }
            Assert.Equal(reference.Count, set.Count);
        }
        foreach (long key in reference) Assert.True(set.Contains(key));
    }
}
