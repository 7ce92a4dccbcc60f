using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace HarvestSling.Bench;

/// <summary>The kinds of option the benchmarks take; a value out of its range is a command-line error, never a silent default.</summary>
public static class BenchOptions
{
    /// <summary>A count of at least 1.</summary>
    public static Option<int> Count(string name, int defaultValue, string description) => new(name)
    {
        HelpName = "N",
        Description = description,
        DefaultValueFactory = _ => defaultValue,
        CustomParser = result =>
        {
            string text = Token(result);
            if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1) return n;
            result.AddError($"{name} needs a whole number of at least 1, not '{text}'");
            return defaultValue;
        },
    };

    /// <summary>A finite number of 0 or more.</summary>
    public static Option<double> NonNegative(string name, double defaultValue, string description) => new(name)
    {
        HelpName = "X",
        Description = description,
        DefaultValueFactory = _ => defaultValue,
        CustomParser = result =>
        {
            string text = Token(result);
            if (double.TryParse(text, NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent, CultureInfo.InvariantCulture, out double x) && double.IsFinite(x)) return x;
            result.AddError($"{name} needs a number of 0 or more, not '{text}'");
            return defaultValue;
        },
    };

    static string Token(ArgumentResult result) => result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
}
