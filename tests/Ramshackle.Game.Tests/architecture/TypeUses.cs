using System.Reflection;
using System.Reflection.Emit;

/// <summary>
/// Every type a compiled type uses: its base and interfaces, the types of its fields,
/// properties, events and method signatures, its locals and caught exceptions, the types named in
/// its attributes (typeof arguments included), and every type, method and field its method bodies
/// refer to. Nested and compiler-made types (lambdas, iterators, async state) count for the type
/// that encloses them.
/// </summary>
public static class TypeUses
{
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance
                                          | BindingFlags.Static | BindingFlags.DeclaredOnly;

    private static readonly OpCode[] OneByte = new OpCode[0x100];
    private static readonly OpCode[] TwoByte = new OpCode[0x100];

    static TypeUses()
    {
        foreach (var f in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (f.GetValue(null) is not OpCode op) continue;
            var v = (ushort)op.Value;
            if (v < 0x100) OneByte[v] = op;
            else if ((v & 0xFF00) == 0xFE00) TwoByte[v & 0xFF] = op;
        }
    }

    /// <summary>The outermost type that holds this one (itself when it is not nested).</summary>
    public static Type Outermost(Type t)
    {
        while (t.DeclaringType is { } d) t = d;
        return t;
    }

    /// <summary>The types this one uses directly, its nested types' uses included, generic arguments and element types unwrapped.</summary>
    public static HashSet<Type> Of(Type type)
    {
        var found = new HashSet<Type>();
        Collect(type, found);
        return found;
    }

    private static void Collect(Type type, HashSet<Type> found)
    {
        Add(found, type.BaseType);
        foreach (var i in type.GetInterfaces()) Add(found, i);
        Attributes(type.GetCustomAttributesData(), found);
        if (type.IsGenericTypeDefinition)
            foreach (var g in type.GetGenericArguments())
                foreach (var c in g.GetGenericParameterConstraints()) Add(found, c);

        foreach (var f in type.GetFields(Declared))
        {
            Add(found, f.FieldType);
            Attributes(f.GetCustomAttributesData(), found);
        }
        foreach (var p in type.GetProperties(Declared))
        {
            Add(found, p.PropertyType);
            Attributes(p.GetCustomAttributesData(), found);
        }
        foreach (var e in type.GetEvents(Declared)) Add(found, e.EventHandlerType);
        foreach (var m in type.GetMethods(Declared)) Method(type, m, found);
        foreach (var c in type.GetConstructors(Declared)) Method(type, c, found);
        foreach (var n in type.GetNestedTypes(Declared)) Collect(n, found);
    }

    private static void Method(Type owner, MethodBase m, HashSet<Type> found)
    {
        Attributes(m.GetCustomAttributesData(), found);
        if (m is MethodInfo mi)
        {
            Add(found, mi.ReturnType);
            if (mi.IsGenericMethodDefinition)
                foreach (var g in mi.GetGenericArguments())
                    foreach (var c in g.GetGenericParameterConstraints()) Add(found, c);
        }
        foreach (var p in m.GetParameters()) Add(found, p.ParameterType);

        var body = m.GetMethodBody();
        if (body is null) return;
        foreach (var l in body.LocalVariables) Add(found, l.LocalType);
        foreach (var h in body.ExceptionHandlingClauses)
            if (h.Flags == ExceptionHandlingClauseOptions.Clause) Add(found, h.CatchType);

        var il = body.GetILAsByteArray();
        if (il is null) return;
        var typeArgs = owner.IsGenericType ? owner.GetGenericArguments() : null;
        var methodArgs = m is MethodInfo { IsGenericMethod: true } ? m.GetGenericArguments() : null;
        for (var at = 0; at < il.Length;)
        {
            var op = il[at] == 0xFE ? TwoByte[il[++at]] : OneByte[il[at]];
            at++;
            switch (op.OperandType)
            {
                case OperandType.InlineField:
                case OperandType.InlineMethod:
                case OperandType.InlineTok:
                case OperandType.InlineType:
                    Token(m.Module, BitConverter.ToInt32(il, at), typeArgs, methodArgs, found);
                    at += 4;
                    break;
                case OperandType.InlineNone:
                    break;
                case OperandType.ShortInlineBrTarget:
                case OperandType.ShortInlineI:
                case OperandType.ShortInlineVar:
                    at += 1;
                    break;
                case OperandType.InlineVar:
                    at += 2;
                    break;
                case OperandType.InlineI8:
                case OperandType.InlineR:
                    at += 8;
                    break;
                case OperandType.InlineSwitch:
                    at += 4 + 4 * BitConverter.ToInt32(il, at);
                    break;
                default:
                    at += 4;
                    break;
            }
        }
    }

    private static void Token(Module module, int token, Type[]? typeArgs, Type[]? methodArgs, HashSet<Type> found)
    {
        var member = module.ResolveMember(token, typeArgs, methodArgs);
        switch (member)
        {
            case Type t:
                Add(found, t);
                break;
            case MethodInfo mi:
                Add(found, mi.DeclaringType);
                Add(found, mi.ReturnType);
                if (mi.IsGenericMethod)
                    foreach (var g in mi.GetGenericArguments()) Add(found, g);
                break;
            case FieldInfo fi:
                Add(found, fi.DeclaringType);
                Add(found, fi.FieldType);
                break;
            case { } other:
                Add(found, other.DeclaringType);
                break;
        }
    }

    private static void Attributes(IEnumerable<CustomAttributeData> attributes, HashSet<Type> found)
    {
        foreach (var a in attributes)
        {
            Add(found, a.AttributeType);
            foreach (var arg in a.ConstructorArguments) Argument(arg, found);
            foreach (var arg in a.NamedArguments) Argument(arg.TypedValue, found);
        }
    }

    private static void Argument(CustomAttributeTypedArgument arg, HashSet<Type> found)
    {
        Add(found, arg.ArgumentType);
        if (arg.Value is Type t) Add(found, t);
        else if (arg.Value is IEnumerable<CustomAttributeTypedArgument> items)
            foreach (var item in items) Argument(item, found);
    }

    private static void Add(HashSet<Type> found, Type? t)
    {
        if (t is null || t.IsGenericParameter) return;
        if (t.HasElementType)
        {
            Add(found, t.GetElementType());
            return;
        }
        if (t.IsGenericType && !t.IsGenericTypeDefinition)
        {
            foreach (var a in t.GetGenericArguments()) Add(found, a);
            Add(found, t.GetGenericTypeDefinition());
            return;
        }
        found.Add(t);
    }
}
