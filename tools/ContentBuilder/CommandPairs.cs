namespace ContentBuilder;

/// <summary>The "--name value" arguments of the builder's sub-commands.</summary>
internal static class CommandPairs
{
    /// <summary>
    /// Reads the value of each of <paramref name="names"/>, all required. Returns the exit code when
    /// the command ends here: 0 after writing the usage and help it was asked for, 2 after writing why
    /// the arguments are wrong (an unknown name, a name without value, or one missing); else null.
    /// </summary>
    public static int? Read(string[] args, string usage, string help, TextWriter output, TextWriter error, out Dictionary<string, string> values, params string[] names)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        values = new Dictionary<string, string>(StringComparer.Ordinal);
        if (args.Any(a => a is "--help" or "-h"))
        {
            output.WriteLine("Usage: " + usage);
            output.WriteLine();
            output.WriteLine(help);
            return 0;
        }

        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            if (!names.Contains(args[i]))
            {
                error.WriteLine($"Unknown argument '{args[i]}'.");
                return 2;
            }

            values[args[i]] = args[i + 1];
        }

        if (args.Length % 2 != 0 || values.Count != names.Length)
        {
            error.WriteLine("Usage: " + usage);
            return 2;
        }

        return null;
    }
}
