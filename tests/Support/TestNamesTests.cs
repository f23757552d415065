using System.Reflection;

namespace Tracklayer.Tests;

/// <summary>Test names read as sentences, so a failing run reads as a list of broken promises.</summary>
public sealed class TestNamesTests
{
    [Fact]
    public void Every_test_is_named_as_a_sentence()
    {
        var offenders = typeof(TestNamesTests).Assembly.GetTypes()
            .SelectMany(t => t.GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly))
            .Where(m => m.GetCustomAttributes<FactAttribute>(inherit: true).Any())
            .Where(m => !char.IsUpper(m.Name[0]) || !m.Name.Contains('_') || m.Name.Contains("__"))
            .Select(m => m.DeclaringType!.Name + "." + m.Name)
            .ToList();

        Assert.True(offenders.Count == 0, "Not named as a sentence: " + string.Join(", ", offenders));
    }
}
