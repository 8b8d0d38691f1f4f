using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Springboard.Desktop.Cli;

/// <summary>
/// Option values read by the game itself, so a wrong one is told in a player's words ("--seed must be a
/// whole number from 0 to 18446744073709551615") and never in .NET type names.
/// </summary>
internal static class OptionRules
{
    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static void Whole(Option<int> option, int min, int max) => option.CustomParser = r => (int)ParseWhole(r, option.Name, min, max);

    /// <summary>As <see cref="Whole(Option{int}, int, int)"/>, for an option that may be left out.</summary>
    public static void Whole(Option<int?> option, int min, int max) => option.CustomParser = r => (int)ParseWhole(r, option.Name, min, max);

    /// <summary>A whole number of 64 bits without sign.</summary>
    public static void Unsigned(Option<ulong> option) => option.CustomParser = r =>
    {
        var text = Token(r);
        if (text is not null && ulong.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var v)) return v;
        r.AddError($"{option.Name} must be a whole number from 0 to {ulong.MaxValue}{Got(text)}.");
        return 0;
    };

    /// <summary>
    /// A path: not empty, no NUL, and nothing there that <paramref name="wrongKind"/> objects to ("is a
    /// file"); <paramref name="what"/> says what it should name.
    /// </summary>
    public static void PathOf(Option<string?> option, string what, Func<string, string?> wrongKind) => option.CustomParser = r =>
    {
        var text = Token(r);
        if (string.IsNullOrWhiteSpace(text) || text.StartsWith("--", StringComparison.Ordinal))
        {
            r.AddError($"{option.Name} needs {what}.");
            return null;
        }
        if (text.Contains('\0'))
        {
            r.AddError($"{option.Name} must be {what} without NUL characters.");
            return null;
        }
        if (wrongKind(text) is { } wrong)
        {
            r.AddError($"{option.Name} must be {what}; '{text}' {wrong}.");
            return null;
        }
        return text;
    };

    /// <summary>The first fault of a parse, in the game's words: one line, without "error:".</summary>
    public static string FirstFault(ParseResult result)
    {
        var first = result.Errors.MinBy(e => Position(result, e))!;
        if (first.SymbolResult is OptionResult { Tokens.Count: 0 } missing && missing.Option.Arity.MinimumNumberOfValues > 0)
        {
            return $"{missing.Option.Name} needs a value ({missing.Option.HelpName ?? "see --help"}).";
        }
        if (first.SymbolResult is OptionResult { Tokens.Count: > 1 } twice && twice.Option.Arity.MaximumNumberOfValues == 1)
        {
            return $"{twice.Option.Name} is given more than once.";
        }
        if (first.SymbolResult is null or CommandResult && result.UnmatchedTokens.Count > 0)
        {
            return $"'{result.UnmatchedTokens[0]}' is not an option of the game (see --help).";
        }
        return first.Message;
    }

    // Where on the command line a fault starts: its option's name, else the first word the game did not know.
    private static int Position(ParseResult result, ParseError error)
    {
        var option = error.SymbolResult switch
        {
            OptionResult o => o,
            ArgumentResult { Parent: OptionResult o } => o,
            _ => null,
        };
        var word = option?.IdentifierToken?.Value ?? (result.UnmatchedTokens.Count > 0 ? result.UnmatchedTokens[0] : null);
        var tokens = result.Tokens.Select(static t => t.Value).ToList();
        var at = word is null ? -1 : tokens.IndexOf(word);
        return at < 0 ? int.MaxValue : at;
    }

    private static long ParseWhole(ArgumentResult r, string name, long min, long max)
    {
        var text = Token(r);
        if (text is not null && long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) && v >= min && v <= max) return v;
        r.AddError($"{name} must be a whole number from {min} to {max}{Got(text)}.");
        return min;
    }

    private static string? Token(ArgumentResult r) => r.Tokens.Count > 0 ? r.Tokens[0].Value : null;

    // An option name where the value should be means the value was left out.
    private static string Got(string? text) => text is null || text.StartsWith("--", StringComparison.Ordinal) ? " (no value given)" : $" (got '{text}')";
}
