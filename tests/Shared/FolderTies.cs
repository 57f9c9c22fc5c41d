/*
 * Finds the dependencies between an assembly's folders by reflection and by walking raw IL, and
 * compares them with a table of allowed ones. Unlisted takes each type, maps it to a folder with
 * Folder, gathers what it names through Uses, and maps those types in the same way. Uses reads
 * signatures itself and leaves method bodies to Tokens, which relies on the opcode tables filled
 * once by the static constructor. Cycle looks only at the table, so it is a separate check that
 * needs no assembly.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Flushpoint.Tests.Shared;

/// <summary>
/// Which folders of an assembly name which: reads every type's signatures and the types its method bodies
/// touch, so a folder test can hold each folder to the folders its table allows and the table to no cycle.
/// </summary>
public static class FolderTies
{
    /// <summary>
    /// Both tables are indexed by an opcode's last byte; two-byte opcodes start with 0xFE and have
    /// their own table. Tokens needs them to learn how long each operand is.
    /// </summary>
    private static readonly OpCode[] OneByte = new OpCode[256];
    private static readonly OpCode[] TwoByte = new OpCode[256];

    static FolderTies()
    {
        foreach (FieldInfo f in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            var op = (OpCode)f.GetValue(null)!;
            // Value is a signed short, so two-byte opcodes come out negative; the cast makes the
            // range tests work. For example, ceq becomes 0xFE01 and lands in TwoByte[1].
            ushort v = (ushort)op.Value;
            if (v < 0x100)
            {
                OneByte[v] = op;
            }
            else if ((v & 0xff00) == 0xfe00)
            {
                TwoByte[v & 0xff] = op;
            }
        }
    }

    /// <summary>
    /// Every tie from one folder of <paramref name="assembly"/> (namespace <paramref name="root"/>.Folder...)
    /// to another that <paramref name="allowed"/> does not list, as "From -> To: Type.member uses Used".
    /// </summary>
    public static SortedSet<string> Unlisted(Assembly assembly, string root, IReadOnlyDictionary<string, string[]> allowed, IReadOnlyDictionary<string, string>? aliases = null)
    {
        // The set merges repeated uses of one type by one member into a single line, and ordinal
        // order keeps the report the same under any culture.
        var ties = new SortedSet<string>(StringComparer.Ordinal);
        // GetTypes also returns nested and compiler-generated types, so code inside lambdas and
        // iterators is checked too, reported under the generated type's name.
        foreach (Type t in assembly.GetTypes())
        {
            string? from = Folder(t, assembly, root, aliases);
            if (from == null)
            {
                continue;
            }

            if (!allowed.ContainsKey(from))
            {
                // Without a row there is nothing to compare with, and allowed[from] below would
                // throw, so the missing folder is reported once and its types are skipped.
                ties.Add($"{from} is missing from the table");
                continue;
            }

            foreach ((Type used, string where) in Uses(t))
            {
                string? to = Folder(used, assembly, root, aliases);
                if (to != null && to != from && !allowed[from].Contains(to))
                {
                    ties.Add($"{from} -> {to}: {t.Name}.{where} uses {used.Name}");
                }
            }
        }

        return ties;
    }

    /// <summary>A folder the table lets reach itself through other folders, or null when there is none.</summary>
    public static string? Cycle(IReadOnlyDictionary<string, string[]> allowed)
    {
        foreach (string start in allowed.Keys)
        {
            var seen = new HashSet<string>();
            // The search starts from the folder's neighbours, not from the folder itself, so
            // popping start proves a real way back. With A -> B and B -> A, B is popped, pushes A,
            // and A is returned; a folder that lists itself is found at once.
            var stack = new Stack<string>(allowed[start]);
            while (stack.Count > 0)
            {
                string f = stack.Pop();
                if (f == start)
                {
                    return start;
                }

                // The seen set ends the walk when it meets a loop that does not include start;
                // that loop is found when one of its own folders is start. A folder without a row
                // leads nowhere.
                if (seen.Add(f) && allowed.TryGetValue(f, out string[]? next))
                {
                    foreach (string n in next)
                    {
                        stack.Push(n);
                    }
                }
            }
        }

        return null;
    }

    /// <summary>
    /// The first folder under <paramref name="root"/> of a type of <paramref name="assembly"/>, or the folder
    /// <paramref name="aliases"/> gives its whole namespace (a host contract's); null outside them.
    /// </summary>
    public static string? Folder(Type t, Assembly assembly, string root, IReadOnlyDictionary<string, string>? aliases = null)
    {
        // The trailing dot keeps a sibling such as "GameTools" from matching root "Game", and
        // leaves types directly in the root namespace without a folder.
        string prefix = root + ".";
        string? ns = t.Namespace;
        if (ns == null || t.Assembly != assembly)
        {
            return null;
        }

        // Aliases come before the prefix test, so they can name namespaces outside the root. The
        // match is on the full namespace, not on its children.
        if (aliases != null && aliases.TryGetValue(ns, out string? folder))
        {
            return folder;
        }

        if (!ns.StartsWith(prefix, StringComparison.Ordinal))
        {
            return null;
        }

        // With root "Game" the prefix is 5 long: "Game.Items.Weapons" has its next dot at 10 and
        // gives "Items", and "Game.Items" has none and gives the rest, also "Items".
        int dot = ns.IndexOf('.', prefix.Length);
        return dot < 0 ? ns[prefix.Length..] : ns[prefix.Length..dot];
    }

    /// <summary>Every type <paramref name="t"/> names: in its signatures, its fields and its method bodies.</summary>
    public static IEnumerable<(Type used, string where)> Uses(Type t)
    {
        // DeclaredOnly leaves inherited members to the type that declares them, so a tie is
        // reported where it is written.
        const BindingFlags All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        var found = new List<(Type, string)>();
        void Add(Type? u, string where)
        {
            if (u == null)
            {
                return;
            }

            // Arrays, by-ref types and pointers are unwrapped to their element, and generic
            // arguments are followed below: Dictionary<string, Foo[]> records the dictionary,
            // string and Foo.
            if (u.HasElementType)
            {
                Add(u.GetElementType(), where);
                return;
            }

            found.Add((u, where));
            if (u.IsGenericType && !u.IsGenericTypeDefinition)
            {
                foreach (Type a in u.GetGenericArguments())
                {
                    Add(a, where);
                }
            }
        }

        Add(t.BaseType, "(base)");
        foreach (Type i in t.GetInterfaces())
        {
            Add(i, "(interface)");
        }

        foreach (FieldInfo f in t.GetFields(All))
        {
            Add(f.FieldType, f.Name);
        }

        foreach (PropertyInfo p in t.GetProperties(All))
        {
            Add(p.PropertyType, p.Name);
        }

        foreach (EventInfo e in t.GetEvents(All))
        {
            Add(e.EventHandlerType, e.Name);
        }

        // Property and event accessors are among these methods, and static constructors among the
        // constructors, so their bodies are read as well.
        foreach (MethodBase m in t.GetMethods(All).Cast<MethodBase>().Concat(t.GetConstructors(All)))
        {
            if (m is MethodInfo mi)
            {
                Add(mi.ReturnType, m.Name);
            }

            foreach (ParameterInfo p in m.GetParameters())
            {
                Add(p.ParameterType, m.Name);
            }

            // Abstract, interface and extern methods have no IL body; their signatures are already
            // recorded above.
            MethodBody? body = m.GetMethodBody();
            if (body == null)
            {
                continue;
            }

            // A local's type may appear in no instruction, as when a call's result is only stored.
            foreach (LocalVariableInfo l in body.LocalVariables)
            {
                Add(l.LocalType, m.Name);
            }

            foreach (MemberInfo member in Tokens(m, body.GetILAsByteArray() ?? []))
            {
                switch (member)
                {
                    case Type used:
                        Add(used, m.Name);
                        break;
                    case FieldInfo f:
                        // Touching a member ties the caller to the type that declares it and also
                        // to the type it yields, even when that second type is never written in
                        // the source.
                        Add(f.DeclaringType, m.Name);
                        Add(f.FieldType, m.Name);
                        break;
                    case MethodBase called:
                        Add(called.DeclaringType, m.Name);
                        if (called is MethodInfo cm)
                        {
                            Add(cm.ReturnType, m.Name);
                        }

                        break;
                }
            }
        }

        return found;
    }

    /// <summary>The types, fields and methods a method body's instructions name.</summary>
    private static IEnumerable<MemberInfo> Tokens(MethodBase m, byte[] il)
    {
        // Tokens inside generic code can refer to type parameters, which resolve only with these
        // arguments. Constructors are never generic methods, and asking one for generic arguments
        // throws, hence the test first.
        Type[]? typeArgs = m.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        Type[]? methodArgs = m.IsGenericMethod ? m.GetGenericArguments() : null;
        int i = 0;
        while (i < il.Length)
        {
            // Operands must be skipped by their exact size, or the next operand byte would be read
            // as an opcode. A call is 0x28 plus a 4-byte token, so i moves by 1 here and by 4
            // below.
            OpCode op = il[i] == 0xfe ? TwoByte[il[i + 1]] : OneByte[il[i]];
            i += il[i] == 0xfe ? 2 : 1;
            switch (op.OperandType)
            {
                case OperandType.InlineNone:
                    break;
                case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar:
                    i += 1;
                    break;
                case OperandType.InlineVar:
                    i += 2;
                    break;
                case OperandType.InlineI8 or OperandType.InlineR:
                    i += 8;
                    break;
                case OperandType.InlineSwitch:
                    // A switch holds a 4-byte count and then that many 4-byte targets: 3 targets
                    // take 4 + 12 = 16 bytes.
                    i += 4 + 4 * BitConverter.ToInt32(il, i);
                    break;
                case OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineTok or OperandType.InlineType:
                    MemberInfo? member = null;
                    try
                    {
                        member = m.Module.ResolveMember(BitConverter.ToInt32(il, i), typeArgs, methodArgs);
                    }
                    catch (ArgumentException)
                    {
                        // A token the module cannot resolve in this context names nothing we check.
                    }

                    // The yield stands outside the try because C# forbids yield return in a try
                    // block that has a catch.
                    if (member != null)
                    {
                        yield return member;
                    }

                    i += 4;
                    break;
                // The remaining kinds, such as long branches, 32-bit integers, short floats,
                // strings and signatures, all have 4-byte operands.
                default:
                    i += 4;
                    break;
            }
        }
    }
}
