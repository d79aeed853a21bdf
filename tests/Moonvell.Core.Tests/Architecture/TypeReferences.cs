/*
 * Builds a graph of namespace uses by reflection and by walking the IL bytes of method bodies.
 * NamespaceGraph takes each type, gathers what TypesUsedBy finds in its declaration and members,
 * and keeps the namespaces that differ from its own. For bodies, Tokens steps through the
 * instructions, Resolve turns each token into a member, and TypesInBody picks the types out of it.
 * Flatten then splits composed types into their parts. Calls reuses Tokens and Resolve to list
 * called methods instead.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Moonvell.Tests.Architecture;

/// <summary>
/// Which namespaces each namespace of an assembly uses, read from the compiled code: signatures, base
/// types, attributes, locals and every type, method and field token in the method bodies. A fully
/// qualified name or a type reached without a <c>using</c> counts just the same.
/// </summary>
public static class TypeReferences
{
    /// <summary>
    /// DeclaredOnly keeps inherited members out, so a base class's uses are not charged to the
    /// namespace of a class derived from it.
    /// </summary>
    private const BindingFlags Declared =
        BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Lookup from an instruction's numeric value to its description, which Tokens needs to know
    /// how many operand bytes follow. The public static fields of OpCodes supply the entries.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(field => (OpCode)field.GetValue(null)!)
        .ToDictionary(code => code.Value);

    /// <summary>For each namespace of <paramref name="assembly"/>, the other namespaces its types use.</summary>
    public static Dictionary<string, SortedSet<string>> NamespaceGraph(Assembly assembly)
    {
        var graph = new Dictionary<string, SortedSet<string>>();
        // GetTypes returns nested types too, including the classes the compiler makes for closures
        // and iterators. They report the namespace of the type around them, so code in a lambda
        // counts where it was written.
        foreach (var type in assembly.GetTypes())
        {
            if (string.IsNullOrEmpty(type.Namespace))
            {
                continue; // compiler-made helpers such as <PrivateImplementationDetails>
            }

            // The entry is made before any use is found, so a namespace that uses nothing still
            // appears as a key. Callers compare and walk the keys.
            if (!graph.TryGetValue(type.Namespace, out var uses))
            {
                graph[type.Namespace] = uses = [];
            }

            foreach (var used in TypesUsedBy(type))
            {
                if (used.Namespace is { Length: > 0 } name && name != type.Namespace)
                {
                    uses.Add(name);
                }
            }
        }

        return graph;
    }

    /// <summary>Every method, constructor and property accessor that code of <paramref name="assembly"/> calls, with the calling type.</summary>
    public static IEnumerable<(Type Caller, MethodBase Called)> Calls(Assembly assembly) =>
        from type in assembly.GetTypes()
        from member in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared))
        from token in Tokens(member.GetMethodBody()?.GetILAsByteArray() ?? [])
        let called = Resolve(member.Module, token, GenericArguments(member.DeclaringType), member.IsGenericMethod ? member.GetGenericArguments() : null) as MethodBase
        where called is not null
        select (type, called);

    /// <summary>
    /// A token inside generic code may refer to the type's own parameters, which can be resolved
    /// only when these are passed along. Null means there are none.
    /// </summary>
    private static Type[]? GenericArguments(Type? type) => type is { IsGenericType: true } ? type.GetGenericArguments() : null;

    private static IEnumerable<Type> TypesUsedBy(Type type)
    {
        var found = new List<Type>();
        found.AddRange(type.GetInterfaces());
        // Interfaces and System.Object have no base type.
        if (type.BaseType is { } baseType)
        {
            found.Add(baseType);
        }

        found.AddRange(type.CustomAttributes.Select(a => a.AttributeType));
        foreach (var field in type.GetFields(Declared))
        {
            found.Add(field.FieldType);
        }

        foreach (var property in type.GetProperties(Declared))
        {
            found.Add(property.PropertyType);
        }

        // Property and event accessors come back from GetMethods, but constructors do not, so they
        // are added. The static flag brings in type initialisers as well.
        foreach (var member in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
        {
            if (member is MethodInfo method)
            {
                found.Add(method.ReturnType);
            }

            found.AddRange(member.GetParameters().Select(p => p.ParameterType));
            found.AddRange(member.CustomAttributes.Select(a => a.AttributeType));
            found.AddRange(TypesInBody(member));
        }

        return found.SelectMany(Flatten);
    }

    private static IEnumerable<Type> TypesInBody(MethodBase member)
    {
        // Abstract and interface methods without an implementation have no body and yield nothing.
        var body = member.GetMethodBody();
        if (body is null)
        {
            yield break;
        }

        // A local can hold the result of a call without its type being named by any instruction,
        // and the call case below does not yield return types. Reading the locals catches it.
        foreach (var local in body.LocalVariables)
        {
            yield return local.LocalType;
        }

        var il = body.GetILAsByteArray() ?? [];
        var typeArguments = member.DeclaringType is { IsGenericType: true } declaring ? declaring.GetGenericArguments() : null;
        var methodArguments = member.IsGenericMethod ? member.GetGenericArguments() : null;
        foreach (var token in Tokens(il))
        {
            switch (Resolve(member.Module, token, typeArguments, methodArguments))
            {
                case Type used:
                    yield return used;
                    break;
                case MethodBase called:
                    if (called.DeclaringType is { } owner)
                    {
                        yield return owner;
                    }

                    // Type arguments of the method are not part of its owner: a call to Get<Foo>()
                    // names Foo only here.
                    if (called is MethodInfo { IsGenericMethod: true } generic)
                    {
                        foreach (var argument in generic.GetGenericArguments())
                        {
                            yield return argument;
                        }
                    }

                    break;
                case FieldInfo field:
                    if (field.DeclaringType is { } fieldOwner)
                    {
                        yield return fieldOwner;
                    }

                    yield return field.FieldType;
                    break;
            }
        }
    }

    /// <summary>
    /// A null result matches no case in TypesInBody and is filtered out in Calls, so a token that
    /// cannot be resolved is passed over.
    /// </summary>
    private static MemberInfo? Resolve(Module module, int token, Type[]? typeArguments, Type[]? methodArguments)
    {
        try
        {
            return module.ResolveMember(token, typeArguments, methodArguments);
        }
        catch (ArgumentException)
        {
            return null; // a signature token (calli) or a string; neither names a type
        }
    }

    // The metadata tokens of the instructions that name a type, method or field.
    private static IEnumerable<int> Tokens(byte[] il)
    {
        // The position must land exactly on the next instruction each time. One wrong operand size
        // would make operand bytes be read as instructions from there on.
        var at = 0;
        while (at < il.Length)
        {
            short value = il[at++];
            // 0xFE marks a two-byte instruction. The bytes FE 01 become 0xFE01, which as a short
            // is -511, the same signed form that OpCode.Value uses as the key.
            if (value == 0xFE)
            {
                value = (short)(0xFE00 | il[at++]);
            }

            var code = OpCodesByValue[value];
            switch (code.OperandType)
            {
                case OperandType.InlineType:
                case OperandType.InlineMethod:
                case OperandType.InlineField:
                case OperandType.InlineTok:
                    yield return BitConverter.ToInt32(il, at);
                    at += 4;
                    break;
                case OperandType.InlineSwitch:
                    // A switch holds a four-byte count and then one four-byte target per case:
                    // with 3 cases, 4 + 12 = 16 bytes are skipped.
                    at += 4 + (4 * BitConverter.ToInt32(il, at));
                    break;
                default:
                    at += OperandSize(code.OperandType);
                    break;
            }
        }
    }

    /// <summary>
    /// Sizes in bytes of the operands that Tokens skips. The last arm covers the four-byte ones,
    /// such as long branch targets, 32-bit integers, short floats and string tokens.
    /// </summary>
    private static int OperandSize(OperandType operand) => operand switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        _ => 4,
    };

    // A generic, array or by-reference type uses its parts too.
    private static IEnumerable<Type> Flatten(Type type)
    {
        // Unwraps arrays, by-reference types and pointers, one level per call: Foo[][] becomes
        // Foo[] and then Foo.
        if (type.HasElementType)
        {
            foreach (var part in Flatten(type.GetElementType()!))
            {
                yield return part;
            }

            yield break;
        }

        // A parameter such as T stands for whatever the caller supplies, so it names no type here.
        if (type.IsGenericParameter)
        {
            yield break;
        }

        yield return type.IsGenericType ? type.GetGenericTypeDefinition() : type;
        // Dictionary<string, List<Foo>> yields Dictionary, string, List and Foo. An open
        // definition stops above, as its arguments are only its own parameters.
        if (type.IsConstructedGenericType)
        {
            foreach (var part in type.GetGenericArguments().SelectMany(Flatten))
            {
                yield return part;
            }
        }
    }
}
