/*
 * Enforces the dependency rules between engine folders by reflection over the built engine
 * assembly, where a folder is the namespace part after the root. For each engine type, Uses
 * gathers the types in its signatures and method bodies, reading the bodies through Tokens, which
 * walks the raw IL with opcode tables filled by the static constructor. Folder then maps both ends
 * of each tie to a folder name, and the Allowed table decides whether the tie may stand. A second
 * test checks that the table itself is free of cycles. A new engine folder needs a row in the
 * table before the first test can pass.
 */
using System.Reflection;
using System.Reflection.Emit;
using Flushpoint.Engine.Core;

namespace Flushpoint.Engine.Tests.Architecture;

/// <summary>
/// The engine's folders point one way: each may name only the folders listed for it. Reads every type's
/// signatures and the types its method bodies touch, so a new tie fails here rather than in a review.
/// Jitter2 is checked the same way: only Physics may name it.
/// </summary>
public sealed class FolderDependencyTests
{
    /// <summary>Which engine folders each folder may name. Keep it free of cycles.</summary>
    private static readonly Dictionary<string, string[]> Allowed = new()
    {
        ["Input"] = [],
        // Scenes read this frame's devices; the manager and the platform come through Core's own interfaces.
        ["Core"] = ["Input"],
        ["Platform"] = ["Core"],
        ["Scenes"] = ["Core", "Input"],
        ["Rendering"] = ["Core"],
        // Clips drive renderers' colours and visibility.
        ["Animation"] = ["Core", "Rendering"],
        ["Audio"] = ["Core"],
        // A mesh collider takes the shape of a render mesh.
        ["Physics"] = ["Core", "Rendering"],
        ["Navigation"] = ["Core", "Physics"],
        ["UI"] = ["Core", "Input", "Rendering"],
    };

    /// <summary>
    /// Both tables are indexed by a single byte: OneByte by the opcode itself, TwoByte by the byte
    /// that follows the 0xfe prefix. Tokens needs them to learn how long each operand is.
    /// </summary>
    private static readonly OpCode[] OneByte = new OpCode[256];
    private static readonly OpCode[] TwoByte = new OpCode[256];

    /// <summary>
    /// Fills the tables from the public static fields of OpCodes, so no opcode list has to be kept
    /// here by hand.
    /// </summary>
    static FolderDependencyTests()
    {
        foreach (FieldInfo f in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            var op = (OpCode)f.GetValue(null)!;
            // Value is a signed short and negative for two-byte opcodes; the cast makes the range
            // tests work. For example ceq becomes 0xfe01 and lands in TwoByte[0x01].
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

    [Fact]
    public void Every_folder_names_only_the_folders_it_may()
    {
        // A set, because one method often touches the same type many times; sorted, so the failure
        // text has a stable order.
        var ties = new SortedSet<string>(StringComparer.Ordinal);
        // GetTypes also returns nested and non-public types, so their members are checked too.
        foreach (Type t in typeof(Scene).Assembly.GetTypes())
        {
            string? from = Folder(t);
            if (from == null)
            {
                continue;
            }

            // Fails with a clear message for a folder without a row, and so also guards the
            // Allowed[from] lookup below.
            Assert.True(Allowed.ContainsKey(from), $"Engine folder {from} is missing from the table.");
            foreach ((Type used, string where) in Uses(t))
            {
                // Jitter2 is matched by assembly name, because Folder returns null for types
                // outside the engine assembly and the table check would pass over them.
                if (used.Assembly.GetName().Name == "Jitter2" && from != "Physics")
                {
                    ties.Add($"{from} -> Jitter2: {t.Name}.{where} uses {used.Name} (only Physics speaks Jitter2)");
                }

                string? to = Folder(used);
                // Types from other assemblies (null) and ties within one folder are fine; the rest
                // must be listed in the row of the using folder.
                if (to != null && to != from && !Allowed[from].Contains(to))
                {
                    ties.Add($"{from} -> {to}: {t.Name}.{where} uses {used.Name}");
                }
            }
        }

        // Ties are collected first and asserted once, so one run shows every offending member.
        Assert.True(ties.Count == 0, "Ties the table does not allow:\n" + string.Join("\n", ties));
    }

    /// <summary>
    /// From each folder, follows the allowed ties with a stack and fails on meeting the start
    /// again. From Navigation it visits Physics, Rendering, Core and Input, then runs dry. A folder
    /// named in a row but lacking a row of its own makes the lookup throw.
    /// </summary>
    [Fact]
    public void The_table_has_no_cycle()
    {
        foreach (string start in Allowed.Keys)
        {
            var seen = new HashSet<string>();
            var stack = new Stack<string>(Allowed[start]);
            while (stack.Count > 0)
            {
                string f = stack.Pop();
                Assert.NotEqual(start, f);
                // A folder already seen is not expanded again, which ends the walk even when it
                // enters a cycle that does not include the start.
                if (seen.Add(f))
                {
                    foreach (string next in Allowed[f])
                    {
                        stack.Push(next);
                    }
                }
            }
        }
    }

    /// <summary>
    /// Gives the first namespace part after the root: Flushpoint.Engine.Physics.Shapes would give
    /// "Physics". Null means the type belongs to no engine folder; the assembly test keeps out
    /// types that share the prefix but live elsewhere, such as these tests.
    /// </summary>
    private static string? Folder(Type t)
    {
        const string Root = "Flushpoint.Engine.";
        string? ns = t.Namespace;
        if (ns == null || !ns.StartsWith(Root, StringComparison.Ordinal) || t.Assembly != typeof(Scene).Assembly)
        {
            return null;
        }

        int dot = ns.IndexOf('.', Root.Length);
        return dot < 0 ? ns[Root.Length..] : ns[Root.Length..dot];
    }

    /// <summary>
    /// Lists each type that t refers to, with the member where it happens. Duplicates are left in;
    /// the caller's set removes them.
    /// </summary>
    private static IEnumerable<(Type used, string where)> Uses(Type t)
    {
        // DeclaredOnly leaves inherited members to the type that declares them, so a tie is
        // reported where it arises.
        const BindingFlags All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        var found = new List<(Type, string)>();
        void Add(Type? u, string where)
        {
            if (u == null)
            {
                return;
            }

            // Arrays, by-ref types and pointers are unwrapped to what they hold, so Mesh[] counts
            // as Mesh.
            if (u.HasElementType)
            {
                Add(u.GetElementType(), where);
                return;
            }

            found.Add((u, where));
            // A constructed generic also ties to its arguments: List<Mesh> records List and Mesh.
            // An open definition has just its own type parameters, so it is not taken apart.
            if (u.IsGenericType && !u.IsGenericTypeDefinition)
            {
                foreach (Type a in u.GetGenericArguments())
                {
                    Add(a, where);
                }
            }
        }

        // The base type is null for interfaces and for object, which Add ignores.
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

        // GetMethods does not return constructors, so they are joined on; property and event
        // accessors do come with the methods.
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

            // Abstract and extern methods have no IL body; their signatures were recorded above.
            MethodBody? body = m.GetMethodBody();
            if (body == null)
            {
                continue;
            }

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
                    // Reading a field ties the method to the type that owns it as well as to the
                    // field's own type.
                    case FieldInfo f:
                        Add(f.DeclaringType, m.Name);
                        Add(f.FieldType, m.Name);
                        break;
                    case MethodBase called:
                        Add(called.DeclaringType, m.Name);
                        // Constructors are MethodBase but not MethodInfo and have no return type;
                        // their declaring type is enough.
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
        // Tokens inside generic code may refer to type parameters, and ResolveMember needs the
        // arguments of the enclosing type and method to resolve those.
        Type[]? typeArgs = m.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        Type[]? methodArgs = m.IsGenericMethod ? m.GetGenericArguments() : null;
        int i = 0;
        while (i < il.Length)
        {
            // 0xfe announces a two-byte opcode whose second byte is the table index. The position
            // then moves past the opcode, so that i points at the operand.
            OpCode op = il[i] == 0xfe ? TwoByte[il[i + 1]] : OneByte[il[i]];
            i += il[i] == 0xfe ? 2 : 1;
            // Each operand must be stepped over by its exact size; one byte off and operand data
            // would be read as opcodes from there on.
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
                    // A switch holds a four-byte count and then that many four-byte targets: three
                    // targets take 4 + 4 * 3 = 16 bytes.
                    i += 4 + 4 * BitConverter.ToInt32(il, i);
                    break;
                case OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineTok or OperandType.InlineType:
                    // Kept in a variable until after the try, because C# does not allow yield
                    // return inside a try block that has a catch.
                    MemberInfo? member = null;
                    try
                    {
                        member = m.Module.ResolveMember(BitConverter.ToInt32(il, i), typeArgs, methodArgs);
                    }
                    catch (ArgumentException)
                    {
                        // A token the module cannot resolve in this context names nothing we check.
                    }

                    if (member != null)
                    {
                        yield return member;
                    }

                    i += 4;
                    break;
                // The operand kinds left over, such as long branch targets, int constants, floats
                // and string tokens, take four bytes.
                default:
                    i += 4;
                    break;
            }
        }
    }
}
