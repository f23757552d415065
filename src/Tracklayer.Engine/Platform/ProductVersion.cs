using System.Reflection;

namespace Tracklayer.Engine;

/// <summary>
/// The game's version as the build stamps it into every assembly (one number, in Directory.Build.props): what the
/// window title, the support mail, the settings window and the saved first start show.
/// </summary>
public static class ProductVersion
{
    /// <summary>The informational version of <paramref name="assembly"/> without the source revision after "+".</summary>
    public static string Of(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(informational))
        {
            var plus = informational.IndexOf('+', StringComparison.Ordinal);
            return plus > 0 ? informational[..plus] : informational;
        }

        return assembly.GetName().Version?.ToString(3) ?? "0.0.0";
    }
}
