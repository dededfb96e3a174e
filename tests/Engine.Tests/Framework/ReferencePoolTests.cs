/*
 * Checks that ReferencePool clears a released object, hands it out again, counts its traffic and
 * refuses a second release.
 */
using Vantrel.Engine.Framework;

namespace Vantrel.Engine.Tests.Framework;

public sealed class ReferencePoolTests
{
    private sealed class Item : IReference
    {
        public int Value { get; set; }

        public int Clears { get; private set; }

        public void Clear()
        {
            Value = 0;
            Clears++;
        }
    }

    [Fact]
    public void Released_instance_is_cleared_counted_and_handed_out_again()
    {
        // The pool is static, so counts from earlier use must go before exact numbers can be
        // compared.
        ReferencePool.ClearAll();
        var a = ReferencePool.Acquire<Item>();
        a.Value = 5;
        // After the type the numbers are idle, in use, acquired, released and created: one object
        // made and still out.
        Assert.Equal(new ReferencePoolInfo(typeof(Item), 0, 1, 1, 0, 1), ReferencePool.GetInfo<Item>());

        ReferencePool.Release(a);
        Assert.Equal(0, a.Value);
        Assert.Equal(1, a.Clears);
        Assert.Equal(new ReferencePoolInfo(typeof(Item), 1, 0, 1, 1, 1), ReferencePool.GetInfo<Item>());

        Assert.Same(a, ReferencePool.Acquire<Item>());
        // The pool is empty again after the line above, so a second object is created and
        // CreateCount becomes 2.
        Assert.NotSame(a, ReferencePool.Acquire<Item>());
        Assert.Equal(2, ReferencePool.GetInfo<Item>().CreateCount);
    }

    [Fact]
    public void Releasing_the_same_instance_twice_is_refused()
    {
        var a = ReferencePool.Acquire<Item>();
        ReferencePool.Release(a);
        Assert.Throws<InvalidOperationException>(() => ReferencePool.Release(a));
    }
}
