using System.Runtime.CompilerServices;

namespace Desktop.Tests;

/// <summary>
/// The program tests' windows run side by side, each under the software rasteriser, which starts a thread per core by
/// default; a few threads each keep a dozen windows from starving one another (the pictures do not depend on it).
/// </summary>
internal static class SoftwareRasteriserThreads
{
    private const string Variable = "LP_NUM_THREADS";

    [ModuleInitializer]
    internal static void Limit()
    {
        if (Environment.GetEnvironmentVariable(Variable) is null) Environment.SetEnvironmentVariable(Variable, "4");
    }
}
