/*
 * Checks that the masked number types calculate, compare and print like plain numbers while their
 * stored field differs from the plain bits. The constructor seeds URandom before each test, and
 * the sandbox is disposed after it.
 */
using System.Reflection;
using Tracklayer.Game;

namespace Tracklayer.Tests.Game.save;

[Collection("Game")]
public sealed class SafeValueTests : IDisposable
{
    private readonly SaveSandbox _sandbox = new();

    public SafeValueTests() => URandom.Init(1234);

    public void Dispose() => _sandbox.Dispose();

    [Fact]
    public void Masked_numbers_behave_as_plain_numbers()
    {
        SafeInt level = 4;
        level++;
        level += 10;
        SafeDouble experience = 0.5;
        experience *= 3;
        SafeFloat progress = 0.25f;
        SafeLong big = long.MaxValue - 1;
        big++;

        Assert.Equal(15, (int)level);
        Assert.True(level > 14 && level == 15);
        Assert.Equal(1.5, (double)experience);
        Assert.Equal(0.75f, progress + 0.5f);
        Assert.Equal(long.MaxValue, (long)big);
        // A default struct has run no constructor, so all its bits are zero, and that state must
        // still read as 0.
        Assert.Equal(0, (int)default(SafeInt));
        Assert.Equal(0d, (double)default(SafeDouble));
    }

    [Fact]
    public void Two_holders_of_one_value_are_equal_whatever_their_masks()
    {
        // Equal values sit side by side, hence the step of 2. They are boxed, so this tests Equals
        // and GetHashCode rather than the == operator.
        var values = new object[] { new SafeInt(7), new SafeInt(7), new SafeDouble(2.5), new SafeDouble(2.5), new SafeFloat(1f), new SafeFloat(1f), new SafeLong(9), new SafeLong(9) };

        for (var i = 0; i < values.Length; i += 2)
        {
            Assert.Equal(values[i], values[i + 1]);
            Assert.Equal(values[i].GetHashCode(), values[i + 1].GetHashCode());
        }

        Assert.NotEqual(new SafeInt(7), new SafeInt(8));
    }

    [Theory]
    [InlineData(typeof(SafeInt), 123456)]
    [InlineData(typeof(SafeLong), 123456L)]
    [InlineData(typeof(SafeFloat), 123.5f)]
    [InlineData(typeof(SafeDouble), 123.5)]
    public void The_plain_value_is_not_in_memory(Type type, object value)
    {
        var holder = Activator.CreateInstance(type, value)!;
        var masked = type.GetField("_masked", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(holder)!;
        // Floating-point values are compared by their bits, since a boxed float never equals a
        // boxed integer and the check would prove nothing.
        var plainBits = value switch
        {
            float f => (object)BitConverter.SingleToInt32Bits(f),
            double d => BitConverter.DoubleToInt64Bits(d),
            _ => value,
        };

        Assert.NotEqual(plainBits, masked);
        Assert.Equal(value.ToString(), holder.ToString());
    }
}
