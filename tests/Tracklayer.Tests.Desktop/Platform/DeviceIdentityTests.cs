/*
 * Checks the two sources of the device identifier. DeviceIdentity.Get tries the given machine id
 * files in order and derives a digest from the first usable one together with the product name; if
 * none is usable, it generates an identifier and stores it in the data folder. Each test works in
 * its own temporary folder, where the data folder is named but not created beforehand.
 */
using Tracklayer.Desktop;

namespace Tracklayer.Tests.Desktop;

public sealed class DeviceIdentityTests : IDisposable
{
    private const string MachineId = "0123456789abcdef0123456789abcdef";

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tracklayer-identity-" + Guid.NewGuid().ToString("N"));

    public DeviceIdentityTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_machine_id_gives_a_stable_digest_per_product_that_does_not_reveal_it()
    {
        // The trailing newline matches how such files are normally written and must not make the
        // id unusable.
        var machineIdFile = Write("machine-id", MachineId + "\n");

        var id = DeviceIdentity.Get(Data(), "Tracklayer", [machineIdFile]);

        // The digest has 64 hex digits and the generated identifier 32, so the length shows which
        // source was used.
        Assert.Matches("^[0-9a-f]{64}$", id);
        Assert.DoesNotContain(MachineId, id, StringComparison.Ordinal);
        Assert.Equal(id, DeviceIdentity.Get(Data(), "Tracklayer", [machineIdFile]));
        Assert.NotEqual(id, DeviceIdentity.Get(Data(), "Another game", [machineIdFile]));
        Assert.NotEqual(id, DeviceIdentity.Get(Data(), "Tracklayer", [Write("other-id", "ffffffffffffffffffffffffffffffff")]));
        // An identifier derived from the machine id needs no storage, so the data folder must not
        // appear.
        Assert.False(Directory.Exists(Data()));
    }

    [Fact]
    public void The_second_place_of_the_machine_id_serves_when_the_first_has_none()
    {
        var second = Write("dbus-machine-id", MachineId);

        // The result depends on the id's content and not on which place in the list supplied it.
        Assert.Equal(
            DeviceIdentity.Get(Data(), "Tracklayer", [second]),
            DeviceIdentity.Get(Data(), "Tracklayer", [Path.Combine(_folder, "missing"), second]));
    }

    /// <summary>
    /// A missing file, an empty one, the word uninitialized and text of the wrong form are all
    /// treated alike.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("uninitialized\n")]
    [InlineData("not-a-machine-id")]
    public void Without_a_usable_machine_id_a_generated_identifier_is_kept_in_the_data_folder(string? machineIdText)
    {
        var file = machineIdText == null ? Path.Combine(_folder, "missing") : Write("machine-id", machineIdText);

        var first = DeviceIdentity.Get(Data(), "Tracklayer", [file]);
        var again = DeviceIdentity.Get(Data(), "Tracklayer", [file]);

        Assert.Matches("^[0-9a-f]{32}$", first);
        Assert.Equal(first, again);
        // The stored text is exactly the identifier, with no newline, and the second call returns
        // it again.
        Assert.Equal(first, File.ReadAllText(Path.Combine(Data(), DeviceIdentity.GeneratedIdFileName)));
    }

    private string Data() => Path.Combine(_folder, "data");

    private string Write(string name, string text)
    {
        var path = Path.Combine(_folder, name);
        File.WriteAllText(path, text);
        return path;
    }
}
