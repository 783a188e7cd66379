/*
 * Guards the rule that runtime namespaces stay independent of the content namespace, by two
 * routes. The first test reflects over the game assembly: TypesUsedBy lists the types in each
 * runtime type's declaration and, through TypesInCode, those its method bodies name, and Collect
 * unwraps arrays and generics before the namespaces are compared. The second test scans the text
 * of the source files under src/Game. Both rely on IsRuntime and IsContent, so a change to either
 * predicate shifts what both tests cover.
 */
using System.Reflection;
using System.Reflection.Emit;
using System.Text.RegularExpressions;
using Curbside.Game;

namespace Curbside.Tests.Game;

/// <summary>The game's runtime (road, car, people, traffic, interface, state, services) never reaches into the
/// content builders; only the content itself and the scene assembly that wires content into the runtime
/// (<c>Curbside.Game</c>'s scene list and <c>Curbside.Game.Level</c>) may name them.</summary>
public sealed partial class NamespaceDirectionTests
{
    const string ContentNamespace = "Curbside.Game.Content";
    /// <summary>
    /// Matched by whole name, not by prefix, so a namespace nested below Curbside.Game.Level still
    /// counts as runtime.
    /// </summary>
    static readonly string[] AssemblyNamespaces = { "Curbside.Game", "Curbside.Game.Level" };

    /// <summary>
    /// The added dot keeps a namespace such as Curbside.Game.ContentTools from passing as content.
    /// A type outside any namespace has null here and is neither content nor runtime.
    /// </summary>
    static bool IsContent(string? ns) => ns is not null && (ns == ContentNamespace || ns.StartsWith(ContentNamespace + ".", StringComparison.Ordinal));

    /// <summary>
    /// Runtime is whatever remains under "Curbside.Game.", so a newly added namespace falls under
    /// the rule without being registered anywhere.
    /// </summary>
    static bool IsRuntime(string? ns) =>
        ns is not null && ns.StartsWith("Curbside.Game.", StringComparison.Ordinal) && !IsContent(ns) && !AssemblyNamespaces.Contains(ns);

    [Fact]
    public void Runtime_types_reference_no_content_type()
    {
        var found = new List<string>();
        var assembly = typeof(GameScenes).Assembly;
        // GetTypes also returns nested types, including those that hold lambda and iterator
        // bodies. A nested type reports its outer type's namespace, so that code is checked too.
        foreach (var type in assembly.GetTypes())
        {
            if (!IsRuntime(type.Namespace)) continue;
            // A fresh set for each type, so that a content type used by two runtime types is
            // reported for both.
            var seen = new HashSet<Type>();
            foreach (var used in TypesUsedBy(type, assembly.ManifestModule)) Collect(used, seen);
            foreach (var used in seen)
                if (IsContent(used.Namespace)) found.Add($"{type.FullName} uses {used.FullName}");
        }
        Assert.Empty(found.Distinct());
    }

    /// <summary>Constants are copied into the code that reads them, so no compiled reference remains: the source
    /// of the runtime folders must not name a content namespace either.</summary>
    [Fact]
    public void Runtime_sources_name_no_content_namespace()
    {
        var game = Path.Combine(RepositoryRoot(), "src", "Game");
        var found = new List<string>();
        foreach (var file in Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories))
        {
            var source = File.ReadAllText(file);
            var ns = NamespaceLine().Match(source);
            // A file without a file-scoped namespace line, such as one with only global usings, is
            // skipped.
            if (!ns.Success || !IsRuntime(ns.Groups[1].Value)) continue;
            // The whole text is searched, so a content name in a comment or a string counts as
            // well.
            foreach (Match m in ContentName().Matches(source))
                found.Add($"{Path.GetRelativePath(game, file)}: {m.Value}");
        }
        Assert.Empty(found);
    }

    /// <summary>
    /// Multiline lets the caret match at any line start, because using lines normally come before
    /// the namespace. Group 1 holds the name without the semicolon.
    /// </summary>
    [GeneratedRegex(@"^namespace\s+([\w.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    /// <summary>A content namespace, fully qualified or reached from an enclosing <c>Curbside.Game</c> namespace.</summary>
    [GeneratedRegex(@"(?<![\w.])(Curbside\.)?(Game\.)?Content\.[A-Z]\w*")]
    private static partial Regex ContentName();

    /// <summary>
    /// Climbs from the folder of the test binaries to the first one holding the solution file, so
    /// the result doesn't depend on the working directory.
    /// </summary>
    static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Curbside.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("Curbside.sln not found above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// DeclaredOnly reports an inherited member under the type that declares it, not again under
    /// each subclass.
    /// </summary>
    const BindingFlags Everything = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance
                                    | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// The result may hold duplicates, arrays and constructed generics; the caller passes each
    /// through Collect. The module must be the one that defines the type, because the tokens in its
    /// code are resolved against it.
    /// </summary>
    static IEnumerable<Type> TypesUsedBy(Type type, Module module)
    {
        if (type.BaseType is not null) yield return type.BaseType;
        foreach (var i in type.GetInterfaces()) yield return i;
        // Reads attributes as metadata, so no attribute constructor runs.
        foreach (var a in type.GetCustomAttributesData()) yield return a.AttributeType;
        foreach (var f in type.GetFields(Everything)) yield return f.FieldType;
        foreach (var p in type.GetProperties(Everything)) yield return p.PropertyType;
        foreach (var e in type.GetEvents(Everything)) if (e.EventHandlerType is not null) yield return e.EventHandlerType;
        // Accessors of properties and events arrive here as ordinary methods, and static
        // constructors bring in the static field initialisers.
        var methods = type.GetMethods(Everything).Cast<MethodBase>().Concat(type.GetConstructors(Everything));
        foreach (var method in methods)
        {
            if (method is MethodInfo info) yield return info.ReturnType;
            foreach (var p in method.GetParameters()) yield return p.ParameterType;
            var body = method.GetMethodBody();
            // Abstract and interface methods without a body have no code to read.
            if (body is null) continue;
            foreach (var local in body.LocalVariables) yield return local.LocalType;
            foreach (var used in TypesInCode(body.GetILAsByteArray() ?? Array.Empty<byte>(), method, module)) yield return used;
        }
    }

    /// <summary>
    /// Adds a type and then what it is built from: List&lt;Foo[]&gt; gives List&lt;Foo[]&gt;, Foo[]
    /// and Foo. Stopping at a type already in the set also ends the recursion for a type that names
    /// itself in its arguments.
    /// </summary>
    static void Collect(Type type, HashSet<Type> seen)
    {
        if (type.IsGenericParameter || !seen.Add(type)) return;
        if (type.HasElementType) Collect(type.GetElementType()!, seen);
        if (type.IsGenericType) foreach (var arg in type.GetGenericArguments()) Collect(arg, seen);
    }

    /// <summary>
    /// The key is a signed 16-bit number, as OpCode.Value is: one-byte instructions are 0 to 255,
    /// while a two-byte one such as 0xFE01 becomes -511.
    /// </summary>
    static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>The types that the instructions of one method body name: called methods' and touched fields'
    /// declaring types, and every type token (new, cast, is, box, typeof).</summary>
    static IEnumerable<Type> TypesInCode(byte[] il, MethodBase method, Module module)
    {
        // A token inside generic code may refer to the type's or the method's own parameters, and
        // it resolves only when those are supplied.
        var typeArgs = method.DeclaringType is { IsGenericType: true } t ? t.GetGenericArguments() : null;
        var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        int i = 0;
        while (i < il.Length)
        {
            // 0xFE announces a two-byte instruction. Afterwards i must stand on the operand, or
            // every later instruction would be read from the wrong place; an unknown value then
            // throws in the dictionary lookup.
            short value = il[i] == 0xFE ? (short)(0xFE00 | il[i + 1]) : il[i];
            i += il[i] == 0xFE ? 2 : 1;
            var op = OpCodesByValue[value];
            switch (op.OperandType)
            {
                case OperandType.InlineMethod:
                case OperandType.InlineField:
                case OperandType.InlineType:
                case OperandType.InlineTok:
                    var member = module.ResolveMember(BitConverter.ToInt32(il, i), typeArgs, methodArgs);
                    // The type test comes first because a nested type also has a DeclaringType,
                    // which would otherwise be yielded in its place.
                    if (member is Type named) yield return named;
                    else if (member?.DeclaringType is { } declaring) yield return declaring;
                    if (member is FieldInfo field) yield return field.FieldType;
                    // Catches the type arguments of a generic call, as in Make<Foo>().
                    // Constructors are not MethodInfo and so skip this; they have no generic
                    // arguments of their own.
                    if (member is MethodInfo called) foreach (var arg in called.GetGenericArguments()) yield return arg;
                    i += 4;
                    break;
                case OperandType.InlineSwitch:
                    // The operand is a target count followed by that many four-byte offsets: three
                    // targets take 4 + 4 × 3 = 16 bytes.
                    i += 4 + 4 * BitConverter.ToInt32(il, i);
                    break;
                case OperandType.InlineNone: break;
                case OperandType.ShortInlineBrTarget:
                case OperandType.ShortInlineI:
                case OperandType.ShortInlineVar: i += 1; break;
                case OperandType.InlineVar: i += 2; break;
                case OperandType.InlineI8:
                case OperandType.InlineR: i += 8; break;
                // The remaining operand kinds, such as a long branch, a string token or a 32-bit
                // float, take four bytes.
                default: i += 4; break;
            }
        }
    }
}
