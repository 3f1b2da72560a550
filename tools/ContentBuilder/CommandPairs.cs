namespace ContentBuilder;

/// <summary>The "--name value" arguments of the builder's sub-commands.</summary>
internal static class CommandPairs
{
    /// <summary>
    /// The value of each of <paramref name="names"/>, all required; null after writing why to
    /// <paramref name="error"/> (an unknown name, a name without value, or one missing).
    /// </summary>
    public static Dictionary<string, string>? Read(string[] args, string usage, TextWriter error, params string[] names)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            if (!names.Contains(args[i]))
            {
                error.WriteLine($"Unknown argument '{args[i]}'.");
                return null;
            }

            values[args[i]] = args[i + 1];
        }

        if (args.Length % 2 != 0 || values.Count != names.Length)
        {
            error.WriteLine("Usage: " + usage);
            return null;
        }

        return values;
    }

    /// <summary>True, after writing the usage and help, when the arguments ask for help.</summary>
    public static bool WroteHelp(string[] args, string usage, string help, TextWriter output)
    {
        if (!args.Any(a => a is "--help" or "-h"))
        {
            return false;
        }

        output.WriteLine("Usage: " + usage);
        output.WriteLine();
        output.WriteLine(help);
        return true;
    }
}
