/*
 * Builds a directed graph of namespace uses from an assembly file and finds the cycles in it. Read
 * opens the file and ReadAll visits each type definition, noting it in _current. Base types,
 * attributes, constraints and IL tokens go through Use, signatures through TypeCollector, and both
 * end in UseType, which adds an edge from the namespace of _current to that of the type used.
 * Cycles and Describe work on the finished edges alone, so they can be called after Read has
 * closed the file.
 */
using System.Collections.Immutable;
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace SnakeArena.Tests.Layering;

/// <summary>
/// Which namespaces of one assembly use which others, read from its metadata and IL: base types,
/// interfaces, constraints, attributes, the signatures of fields, methods, properties and locals, and
/// every type, field and method a method body names. Only the assembly's own types count; what it takes
/// from other assemblies cannot close a cycle inside it.
/// </summary>
internal sealed class NamespaceGraph
{
    /// <summary>
    /// Operand kind by opcode, which tells ReadMethod how many bytes follow. OpCode.Value is a
    /// signed short, negative for two-byte opcodes; the cast to ushort turns it into the 0xFExx
    /// form that ReadMethod puts together.
    /// </summary>
    private static readonly Dictionary<ushort, OperandType> Operands = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(field => (OpCode)field.GetValue(null)!)
        .ToDictionary(code => (ushort)code.Value, code => code.OperandType);

    /// <summary>
    /// Both readers work only while Read holds the file open; nothing called after Read may touch
    /// them.
    /// </summary>
    private readonly MetadataReader _metadata;
    private readonly PEReader _pe;
    /// <summary>
    /// Uses by namespace pair, each a line of the form "A uses B". The two names of a key differ
    /// and neither is empty, which UseType sees to.
    /// </summary>
    private readonly Dictionary<(string From, string To), SortedSet<string>> _edges = [];
    private readonly TypeCollector _collector;
    /// <summary>
    /// The type whose members are being read, and the source of each edge. It must be set before
    /// anything of that type is decoded, or the use is charged to the type before it.
    /// </summary>
    private TypeDefinitionHandle _current;

    private NamespaceGraph(PEReader pe)
    {
        _pe = pe;
        _metadata = pe.GetMetadataReader();
        _collector = new TypeCollector(this);
    }

    public static NamespaceGraph Read(Assembly assembly)
    {
        // Disposing the PEReader also closes the stream, so the whole reading is done before the
        // graph is handed out. The assembly needs a file on disk: one loaded from bytes has an
        // empty Location.
        using var pe = new PEReader(File.OpenRead(assembly.Location));
        var graph = new NamespaceGraph(pe);
        graph.ReadAll();
        return graph;
    }

    /// <summary>The groups of two or more namespaces that reach one another, each sorted, in order.</summary>
    public IReadOnlyList<IReadOnlyList<string>> Cycles()
    {
        // Only namespaces with an outgoing edge become keys; one that is merely used has no entry
        // and is given an empty list when visited.
        var next = _edges.Keys.GroupBy(edge => edge.From).ToDictionary(group => group.Key, group => group.Select(edge => edge.To).ToList());
        // Tarjan's algorithm for strongly connected components. index numbers the namespaces in
        // order of first visit, low holds the smallest number found reachable through the open
        // ones, and stack holds those not yet placed in a group.
        var index = new Dictionary<string, int>();
        var low = new Dictionary<string, int>();
        var stack = new Stack<string>();
        var cycles = new List<IReadOnlyList<string>>();

        void Visit(string node)
        {
            // The count is read before the entry is added, so the first namespace gets 0.
            index[node] = low[node] = index.Count;
            stack.Push(node);
            foreach (var to in next.GetValueOrDefault(node, []))
            {
                // A new namespace is visited first and passes its low back. One still on the stack
                // lends its index. One seen but off the stack belongs to a finished group, and
                // taking its number would wrongly join the two.
                if (!index.TryGetValue(to, out var seen))
                {
                    Visit(to);
                    low[node] = Math.Min(low[node], low[to]);
                }
                else if (stack.Contains(to))
                {
                    low[node] = Math.Min(low[node], seen);
                }
            }

            // Nothing below this node on the stack can be reached from it, so it and all above it
            // form one group. With A → B → A, A gets 0 and B gets 1; B sees A open and drops to 0,
            // so B pops nothing, and A then pops both.
            if (low[node] == index[node])
            {
                var group = new List<string>();
                string member;
                do
                {
                    member = stack.Pop();
                    group.Add(member);
                }
                while (member != node);
                // Edges from a namespace to itself are not stored, so a group of one is no cycle.
                if (group.Count > 1)
                {
                    // The ordinal order is part of the result: NamespaceCycleTests compares each
                    // group with its listed names by SequenceEqual.
                    cycles.Add([.. group.Order(StringComparer.Ordinal)]);
                }
            }
        }

        foreach (var node in next.Keys.Order(StringComparer.Ordinal))
        {
            if (!index.ContainsKey(node))
            {
                Visit(node);
            }
        }

        // No namespace is in two groups, so the first names differ and settle the order.
        return [.. cycles.OrderBy(cycle => cycle[0], StringComparer.Ordinal)];
    }

    /// <summary>The edges inside one group, one line each with the uses that make it, for a failure message.</summary>
    public string Describe(IReadOnlyList<string> cycle) => string.Join("\n", _edges
        .Where(edge => cycle.Contains(edge.Key.From) && cycle.Contains(edge.Key.To))
        .Select(edge => $"  {edge.Key.From} → {edge.Key.To}: {string.Join(", ", edge.Value)}")
        .Order(StringComparer.Ordinal));

    private void ReadAll()
    {
        // Nested types have rows of their own in this table, so no descent into them is needed.
        foreach (var handle in _metadata.TypeDefinitions)
        {
            _current = handle;
            var type = _metadata.GetTypeDefinition(handle);
            // Interfaces have no base type; Use passes over the nil handle.
            Use(type.BaseType);
            foreach (var implementation in type.GetInterfaceImplementations())
            {
                Use(_metadata.GetInterfaceImplementation(implementation).Interface);
            }

            UseAttributes(type.GetCustomAttributes());
            UseConstraints(type.GetGenericParameters());
            foreach (var field in type.GetFields().Select(_metadata.GetFieldDefinition))
            {
                // The decoded value is of no use here; decoding is done for the calls it makes to
                // the collector.
                field.DecodeSignature(_collector, null);
                UseAttributes(field.GetCustomAttributes());
            }

            foreach (var property in type.GetProperties().Select(_metadata.GetPropertyDefinition))
            {
                property.DecodeSignature(_collector, null);
            }

            foreach (var method in type.GetMethods().Select(_metadata.GetMethodDefinition))
            {
                ReadMethod(method);
            }
        }
    }

    private void ReadMethod(MethodDefinition method)
    {
        method.DecodeSignature(_collector, null);
        UseAttributes(method.GetCustomAttributes());
        UseConstraints(method.GetGenericParameters());
        // An address of zero means no IL body, as with abstract and interface methods. Their
        // signatures, attributes and constraints are counted by then.
        if (method.RelativeVirtualAddress == 0)
        {
            return;
        }

        var body = _pe.GetMethodBody(method.RelativeVirtualAddress);
        if (!body.LocalSignature.IsNil)
        {
            _metadata.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(_collector, null);
        }

        var il = body.GetILReader();
        // Walks the instructions one by one. Each pass must consume the opcode and exactly its
        // operand; one byte too many or too few and operand bytes would be looked up as opcodes.
        while (il.RemainingBytes > 0)
        {
            var code = (ushort)il.ReadByte();
            // 0xFE opens a two-byte opcode: 0xFE followed by 0x06 becomes 0xFE06, the key of
            // ldftn.
            if (code == 0xFE)
            {
                code = (ushort)(0xFE00 | il.ReadByte());
            }

            switch (Operands[code])
            {
                case OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineTok or OperandType.InlineType:
                    // The four bytes are a metadata token, whose top byte names the table and so
                    // the handle kind Use switches on.
                    Use(MetadataTokens.EntityHandle(il.ReadInt32()));
                    break;
                case OperandType.InlineSwitch:
                    var targets = il.ReadInt32();
                    // A count comes first, then four bytes for each target: three targets leave 12
                    // bytes to skip after the count.
                    il.Offset += 4 * targets;
                    break;
                case OperandType.InlineI8 or OperandType.InlineR:
                    il.Offset += 8;
                    break;
                // ShortInlineR is a 32-bit float, so it takes four bytes despite its name.
                case OperandType.InlineBrTarget or OperandType.InlineI or OperandType.ShortInlineR or OperandType.InlineString or OperandType.InlineSig:
                    il.Offset += 4;
                    break;
                case OperandType.InlineVar:
                    il.Offset += 2;
                    break;
                case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar:
                    il.Offset += 1;
                    break;
                // Opcodes without an operand come here, with nothing to skip.
                default:
                    break;
            }
        }
    }

    private void UseAttributes(CustomAttributeHandleCollection attributes)
    {
        foreach (var attribute in attributes)
        {
            // An attribute is recorded by its constructor, from which Use finds the attribute's
            // type.
            Use(_metadata.GetCustomAttribute(attribute).Constructor);
        }
    }

    private void UseConstraints(GenericParameterHandleCollection parameters)
    {
        foreach (var parameter in parameters.Select(_metadata.GetGenericParameter))
        {
            foreach (var constraint in parameter.GetConstraints())
            {
                Use(_metadata.GetGenericParameterConstraint(constraint).Type);
            }
        }
    }

    /// <summary>
    /// Turns any handle into the assembly's own types behind it. It calls itself where one handle
    /// wraps another, as a generic method call does.
    /// </summary>
    private void Use(EntityHandle handle)
    {
        if (handle.IsNil)
        {
            return;
        }

        switch (handle.Kind)
        {
            case HandleKind.TypeDefinition:
                UseType((TypeDefinitionHandle)handle);
                break;
            // A constructed type such as an array or a generic instance; decoding it reports the
            // own types inside.
            case HandleKind.TypeSpecification:
                _metadata.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(_collector, null);
                break;
            case HandleKind.MethodDefinition:
                UseType(_metadata.GetMethodDefinition((MethodDefinitionHandle)handle).GetDeclaringType());
                break;
            case HandleKind.FieldDefinition:
                UseType(_metadata.GetFieldDefinition((FieldDefinitionHandle)handle).GetDeclaringType());
                break;
            case HandleKind.MethodSpecification:
                var instantiation = _metadata.GetMethodSpecification((MethodSpecificationHandle)handle);
                // The generic method and its type arguments are separate uses: calling a library's
                // generic method with an own type still counts that type.
                Use(instantiation.Method);
                instantiation.DecodeSignature(_collector, null);
                break;
            case HandleKind.MemberReference:
                var member = _metadata.GetMemberReference((MemberReferenceHandle)handle);
                // The parent may be an own generic type with its arguments filled in, so it is
                // resolved even though the member is only a reference.
                Use(member.Parent);
                // Field and method signatures are encoded differently, so the kind has to be known
                // before decoding.
                if (member.GetKind() == MemberReferenceKind.Method)
                {
                    member.DecodeMethodSignature(_collector, null);
                }
                else
                {
                    member.DecodeFieldSignature(_collector, null);
                }

                break;
            // Type references end here: they name types of other assemblies, which add no edge.
            default:
                break;
        }
    }

    private void UseType(TypeDefinitionHandle used)
    {
        var from = NamespaceOf(_current);
        var to = NamespaceOf(used);
        // Types without a namespace and uses within one namespace are dropped here, which keeps
        // self-edges out of Cycles.
        if (from.Length > 0 && to.Length > 0 && from != to)
        {
            if (!_edges.TryGetValue((from, to), out var uses))
            {
                _edges[(from, to)] = uses = new SortedSet<string>(StringComparer.Ordinal);
            }

            uses.Add($"{NameOf(_current)} uses {NameOf(used)}");
        }
    }

    /// <summary>
    /// Metadata leaves a nested type's namespace empty, so the search climbs to the outermost type.
    /// Without that, uses from or of nested types would be lost to the empty-name test in UseType.
    /// </summary>
    private string NamespaceOf(TypeDefinitionHandle handle)
    {
        var type = _metadata.GetTypeDefinition(handle);
        var declaring = type.GetDeclaringType();
        return declaring.IsNil ? _metadata.GetString(type.Namespace) : NamespaceOf(declaring);
    }

    /// <summary>
    /// Climbs as NamespaceOf does, so the uses of nested types merge into one line under the outer
    /// type.
    /// </summary>
    private string NameOf(TypeDefinitionHandle handle)
    {
        var type = _metadata.GetTypeDefinition(handle);
        var declaring = type.GetDeclaringType();
        return declaring.IsNil ? _metadata.GetString(type.Name) : NameOf(declaring);
    }

    /// <summary>Walks a signature and reports each of the assembly's own types in it.</summary>
    private sealed class TypeCollector(NamespaceGraph graph) : ISignatureTypeProvider<object?, object?>
    {
        /// <summary>
        /// The one place where the collector records something; the null results are only there
        /// because the interface asks for a value.
        /// </summary>
        public object? GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind)
        {
            graph.UseType(handle);
            return null;
        }

        /// <summary>
        /// Decodes the inner signature with this same collector, so own types inside it are
        /// reported too.
        /// </summary>
        public object? GetTypeFromSpecification(MetadataReader reader, object? genericContext, TypeSpecificationHandle handle, byte rawTypeKind) =>
            reader.GetTypeSpecification(handle).DecodeSignature(this, genericContext);

        public object? GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind) => null;

        public object? GetPrimitiveType(PrimitiveTypeCode typeCode) => null;

        public object? GetSZArrayType(object? elementType) => null;

        public object? GetArrayType(object? elementType, ArrayShape shape) => null;

        public object? GetByReferenceType(object? elementType) => null;

        public object? GetPointerType(object? elementType) => null;

        public object? GetPinnedType(object? elementType) => null;

        /// <summary>
        /// The decoder asks for the generic type and each argument before it calls this, so they
        /// have been reported already. The same goes for the element types of arrays, pointers and
        /// references.
        /// </summary>
        public object? GetGenericInstantiation(object? genericType, ImmutableArray<object?> typeArguments) => null;

        public object? GetGenericMethodParameter(object? genericContext, int index) => null;

        public object? GetGenericTypeParameter(object? genericContext, int index) => null;

        public object? GetFunctionPointerType(MethodSignature<object?> signature) => null;

        public object? GetModifiedType(object? modifier, object? unmodifiedType, bool isRequired) => null;
    }
}
