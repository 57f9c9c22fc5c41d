namespace Flushpoint.Engine.Core;

/// <summary>
/// The few values that belong to the process rather than to a scene (docs/development.md lists them with
/// the reason for each). Each holder registers how to put itself back the first time it is touched, so
/// tests can start from a clean process with one call and nothing here has to know the holders.
/// </summary>
public static class ProcessWide
{
    private static readonly object Gate = new();
    private static readonly List<(string name, Action reset)> Holders = new();

    /// <summary>Registers a holder; registering the same name again is ignored.</summary>
    public static void Register(string name, Action reset)
    {
        lock (Gate)
        {
            foreach ((string n, Action _) in Holders)
            {
                if (n == name)
                {
                    return;
                }
            }

            Holders.Add((name, reset));
        }
    }

    /// <summary>The names of the holders registered so far, in registration order.</summary>
    public static IReadOnlyList<string> Names()
    {
        lock (Gate)
        {
            var names = new string[Holders.Count];
            for (int i = 0; i < names.Length; i++)
            {
                names[i] = Holders[i].name;
            }

            return names;
        }
    }

    /// <summary>Puts every registered holder back to its start-up value.</summary>
    public static void ResetAll()
    {
        Action[] resets;
        lock (Gate)
        {
            resets = new Action[Holders.Count];
            for (int i = 0; i < resets.Length; i++)
            {
                resets[i] = Holders[i].reset;
            }
        }

        foreach (Action reset in resets)
        {
            reset();
        }
    }
}
