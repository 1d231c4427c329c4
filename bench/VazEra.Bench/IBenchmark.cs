namespace VazEra.Bench;

/// <summary>One group of measured figures.</summary>
internal interface IBenchmark
{
    /// <summary>Measures and hands each figure to <paramref name="report"/> as (name, value, unit).</summary>
    void Run(Action<string, double, string> report);
}
