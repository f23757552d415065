namespace Tracklayer.Engine;

/// <summary>A holder of data made once per process; it shows what it has made, so a test can hold each value to being immutable.</summary>
public interface IMadeOnce
{
    IEnumerable<object> Made { get; }
}
