/*
 * Checks the order of the game's namespaces by reading its compiled assembly through reflection.
 * FolderUses goes through the game's types, collects the types each one touches in signatures and
 * method bodies, and reduces them to pairs of namespaces with one example each. The first test
 * ranks the namespaces by their place in Layers and reports each pair that doesn't point
 * downwards. The second makes sure the reader really finds uses, since one that found none would
 * let the first pass.
 */
using System.Reflection;
using System.Reflection.Emit;
using Stuntdrop.Scenes;

namespace Stuntdrop.Tests.Engine;

/// <summary>
/// Inside the game, each folder uses only the folders below it in <see cref="Layers"/>, so a change to a
/// folder can only break the ones above. Read from the compiled game (signatures and method bodies), so a
/// fully qualified name counts as much as a using line.
/// </summary>
public class FolderLayeringTests
{
    /// <summary>The game's folders from the bottom up; folders on one line are peers and use neither the other.</summary>
    private static readonly string[][] Layers =
    [
        ["Stuntdrop.Style"],
        ["Stuntdrop.Catalog"],
        ["Stuntdrop.State"],
        ["Stuntdrop.Mytracks"],
        ["Stuntdrop.Settings"],
        ["Stuntdrop.Sound"],
        ["Stuntdrop.Ads"],
        ["Stuntdrop.Track"],
        ["Stuntdrop.Vehicle"],
        ["Stuntdrop.Frontend"],
        ["Stuntdrop.Play"],
        ["Stuntdrop.Records"],
        ["Stuntdrop.Sandbox"],
        ["Stuntdrop.Scenes.Frontend", "Stuntdrop.Scenes.Gameplay"],
        ["Stuntdrop.Editor"],
        ["Stuntdrop.Scenes.Editor"],
        ["Stuntdrop.Scenes"],
        ["Stuntdrop"],
    ];

    private static readonly Assembly Game = typeof(GameSetup).Assembly;

    [Fact]
    public void Every_folder_uses_only_the_folders_below_it()
    {
        // The rank is the index in Layers, so Stuntdrop.Vehicle (8) lies below Stuntdrop.Play
        // (10), and the two peers Stuntdrop.Scenes.Frontend and Stuntdrop.Scenes.Gameplay share
        // 13.
        var rank = new Dictionary<string, int>();
        for (int i = 0; i < Layers.Length; i++)
            foreach (var ns in Layers[i]) rank[ns] = i;
        // A set, because an unlisted folder gives the same message for each pair it takes part in;
        // sorting keeps the report in a steady order.
        var wrong = new SortedSet<string>();
        foreach (var (from, to, why) in FolderUses())
        {
            // Equal ranks are refused as well as higher ones, which is what keeps peers apart.
            // Uses within one folder never get here, as FolderUses drops them.
            if (!rank.TryGetValue(from, out int a)) wrong.Add($"{from} is not in the layer list (add the new folder where it belongs)");
            else if (!rank.TryGetValue(to, out int b)) wrong.Add($"{to} is not in the layer list (add the new folder where it belongs)");
            else if (b >= a) wrong.Add($"{from} → {to} ({why})");
        }
        Assert.True(wrong.Count == 0, "Folders reaching up or across:\n" + string.Join("\n", wrong));
    }

    [Fact]
    public void The_reader_sees_uses_in_method_bodies_as_well_as_in_signatures()
    {
        var uses = FolderUses().ToList();
        // The level's start calls the vehicle manager inside a method body only.
        Assert.Contains(uses, u => u.From == "Stuntdrop.Play" && u.To == "Stuntdrop.Vehicle");
        // The gameplay scene's builder adds the level clock.
        Assert.Contains(uses, u => u.From == "Stuntdrop.Scenes" && u.To == "Stuntdrop.Play");
    }

    private static IEnumerable<(string From, string To, string Why)> FolderUses()
    {
        // Only the first use of each pair is returned, so the reason names one example and further
        // uses may appear once that one is gone.
        var seen = new HashSet<(string, string)>();
        foreach (var type in Game.GetTypes())
        {
            var from = FolderOf(type);
            if (from == null) continue;
            foreach (var used in TypesUsedBy(type))
            {
                var to = FolderOf(used);
                if (to == null || to == from || !seen.Add((from, to))) continue;
                yield return (from, to, $"{Outermost(type).Name} uses {Outermost(used).Name}");
            }
        }
    }

    /// <summary>
    /// Null means the type is left out: it belongs to another assembly or has no namespace.
    /// </summary>
    private static string? FolderOf(Type t) => t.Assembly == Game ? Outermost(t).Namespace : null;

    /// <summary>
    /// Lambdas and iterators compile to nested types, so messages name the outermost type, which is
    /// the one found in the source.
    /// </summary>
    private static Type Outermost(Type t)
    {
        while (t.DeclaringType != null) t = t.DeclaringType;
        return t;
    }

    /// <summary>
    /// DeclaredOnly leaves inherited members to the base type that declares them, so their uses
    /// aren't charged to the deriving folder.
    /// </summary>
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic
        | BindingFlags.Instance | BindingFlags.Static;

    private static IEnumerable<Type> TypesUsedBy(Type type)
    {
        var found = new List<Type>();
        if (type.BaseType != null) found.Add(type.BaseType);
        found.AddRange(type.GetInterfaces());
        foreach (var f in type.GetFields(Declared)) found.Add(f.FieldType);
        foreach (var p in type.GetProperties(Declared)) found.Add(p.PropertyType);
        foreach (var m in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
        {
            if (m is MethodInfo mi) found.Add(mi.ReturnType);
            found.AddRange(m.GetParameters().Select(p => p.ParameterType));
            found.AddRange(TypesInBody(m));
        }
        return found.SelectMany(Unwrap);
    }

    /// <summary>
    /// Splits a composed type into its parts: List&lt;Foo[]&gt; gives Foo and the open
    /// List&lt;&gt;. Generic parameters such as T are dropped, since they name no real type.
    /// </summary>
    private static IEnumerable<Type> Unwrap(Type t)
    {
        if (t.HasElementType) return Unwrap(t.GetElementType()!);
        if (t.IsGenericParameter) return [];
        if (t.IsGenericType) return t.GetGenericArguments().SelectMany(Unwrap).Append(t.GetGenericTypeDefinition());
        return [t];
    }

    /// <summary>
    /// Gives the operand kind for each instruction code, taken from the runtime's own OpCodes
    /// table. TypesInBody needs it to know how many bytes to step over.
    /// </summary>
    private static readonly Dictionary<short, OperandType> Operands = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value, o => o.OperandType);

    /// <summary>
    /// Walks the instruction bytes and returns the types named by type, method and field tokens.
    /// Abstract and external methods have no body and yield nothing.
    /// </summary>
    private static IEnumerable<Type> TypesInBody(MethodBase method)
    {
        byte[]? il;
        try { il = method.GetMethodBody()?.GetILAsByteArray(); }
        catch (InvalidOperationException) { il = null; }
        if (il == null) yield break;
        // Tokens inside generic code can refer to type parameters, which resolve only when the
        // arguments of the type and method are supplied.
        var typeArgs = method.DeclaringType!.IsGenericType ? method.DeclaringType.GetGenericArguments() : null;
        var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        int i = 0;
        while (i < il.Length)
        {
            // A first byte of 0xFE marks a two-byte instruction. Both bytes are joined into a
            // negative short, the form in which OpCode.Value holds such codes.
            short code = il[i] == 0xFE ? (short)(0xFE00 | il[i + 1]) : il[i];
            i += il[i] == 0xFE ? 2 : 1;
            var operand = Operands.TryGetValue(code, out var o) ? o : OperandType.InlineNone;
            if (operand is OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineType or OperandType.InlineTok)
            {
                int token = BitConverter.ToInt32(il, i);
                MemberInfo? member = null;
                // A token that can't be resolved is skipped, but the step below still moves past
                // its four bytes.
                try { member = method.Module.ResolveMember(token, typeArgs, methodArgs); }
                catch (ArgumentException) { }
                switch (member)
                {
                    case Type t: yield return t; break;
                    case MethodBase mb:
                        if (mb.DeclaringType != null) yield return mb.DeclaringType;
                        if (mb.IsGenericMethod) foreach (var g in mb.GetGenericArguments()) yield return g;
                        break;
                    case FieldInfo fi when fi.DeclaringType != null: yield return fi.DeclaringType; break;
                }
            }
            // The step must match the operand's size exactly, or operand bytes would be read as
            // instructions from there on. A switch holds a count and then four bytes per target,
            // so three targets take 4 + 12 = 16 bytes.
            i += operand switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, i),
                _ => 4,
            };
        }
    }
}
