using System.Reflection;

namespace TestSupport;

/// <summary>
/// The game's seams: static properties and fields marked with the type that installs them (found by the marker's
/// name, so that this project needs no reference to the game).
/// </summary>
public static class InstalledSeams
{
    public sealed record Seam(string name, string installer, Func<object?> read);

    private const string Marker = "InstalledByAttribute";

    /// <summary>Every static property or field of the assembly marked with the type that installs it.</summary>
    public static List<Seam> Of(Assembly assembly)
    {
        const BindingFlags statics = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly;
        var seams = new List<Seam>();
        foreach (var type in assembly.GetTypes())
        {
            foreach (var property in type.GetProperties(statics))
                if (InstallerOf(property) is { } by)
                    seams.Add(new Seam(type.Name + "." + property.Name, by, () => property.GetValue(null)));
            foreach (var field in type.GetFields(statics))
                if (InstallerOf(field) is { } by)
                    seams.Add(new Seam(type.Name + "." + field.Name, by, () => field.GetValue(null)));
        }
        return seams;
    }

    /// <summary>
    /// The seams of <paramref name="assembly"/> whose installer one of <paramref name="installers"/> has and that
    /// still hold what they held before <paramref name="compose"/>.
    /// </summary>
    public static List<string> LeftAtDefault(Assembly assembly, IReadOnlyCollection<Assembly> installers, Action compose)
    {
        var seams = Of(assembly).Where(seam => installers.Any(a => a.GetType(seam.installer) != null)).ToList();
        var defaults = seams.Select(seam => seam.read()).ToList();
        compose();
        return seams.Where((seam, i) => Equals(defaults[i], seam.read())).Select(seam => seam.name + " (by " + seam.installer + ")").ToList();
    }

    private static string? InstallerOf(MemberInfo member)
    {
        foreach (var data in member.CustomAttributes)
            if (data.AttributeType.Name == Marker && data.ConstructorArguments is [{ Value: string name }])
                return name;
        return null;
    }
}
