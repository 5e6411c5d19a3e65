/*
 * Builds a graph of which namespaces of an assembly use which by reading its metadata and IL from
 * disk. Read opens the file and runs a Scanner, which visits each type definition, gathers the
 * handles of the assembly's own types that it touches, and adds an edge for each one whose
 * namespace differs. Entity and SignatureSink do the gathering: the first resolves a metadata
 * handle, the second walks the types inside a signature, and both write into one shared set. Types
 * of other assemblies leave no trace in the graph.
 */
using System.Collections.Immutable;
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Crowdhop.Game.Tests.Structure;

/// <summary>
/// Which namespaces of one assembly use which, read from its compiled metadata: base types, interfaces, the types in
/// every signature (fields, methods, properties, events, locals, generic constraints and arguments), attributes, and
/// every type, method and field that a method body names. A <c>using</c> line that nothing needs counts for nothing,
/// and a fully qualified name in a body counts as much as one behind a <c>using</c>.
/// </summary>
public sealed class NamespaceGraph
{
    /// <summary>
    /// Keyed by relative namespaces. The key alone makes the edge; the set holds at most three type
    /// pairs as evidence.
    /// </summary>
    private readonly Dictionary<(string From, string To), SortedSet<string>> _edges = new();

    private NamespaceGraph(string rootNamespace) => RootNamespace = rootNamespace;

    /// <summary>The namespace that the assembly's folders hang from; only namespaces below it are nodes.</summary>
    public string RootNamespace { get; }

    /// <summary>Every namespace that holds a type of the assembly, relative to the root ("" for the root itself).</summary>
    public SortedSet<string> Namespaces { get; } = new(StringComparer.Ordinal);

    /// <summary>The edges between two different namespaces: (user, used).</summary>
    public IEnumerable<(string From, string To)> Edges => _edges.Keys;

    /// <summary>A few "UsingType -> UsedType" pairs that make an edge, for a message that shows where to look.</summary>
    public IReadOnlyCollection<string> Evidence(string from, string to) =>
        _edges.TryGetValue((from, to), out var pairs) ? pairs : [];

    /// <summary>
    /// The assembly must have been loaded from a file, since Location is opened as a path. Stream
    /// and reader have to stay open while the scanner runs; the finished graph holds only strings
    /// and outlives them.
    /// </summary>
    public static NamespaceGraph Read(Assembly assembly, string rootNamespace)
    {
        using var stream = File.OpenRead(assembly.Location);
        using var pe = new PEReader(stream);
        var graph = new NamespaceGraph(rootNamespace);
        new Scanner(pe, graph).Run();
        return graph;
    }

    /// <summary>The namespace relative to the root, or null for a namespace outside it (compiler-made types).</summary>
    private string? Relative(string ns)
    {
        // With the root "Crowdhop.Engine", "Crowdhop.Engine.Core" becomes "Core". The dot in the
        // prefix keeps a sibling such as "Crowdhop.EngineTools" from passing as a child.
        if (ns == RootNamespace) return "";
        return ns.StartsWith(RootNamespace + ".", StringComparison.Ordinal) ? ns[(RootNamespace.Length + 1)..] : null;
    }

    private void Add(string from, string to, string fromType, string toType)
    {
        if (from == to) return;
        if (!_edges.TryGetValue((from, to), out var pairs)) _edges[(from, to)] = pairs = new(StringComparer.Ordinal);
        // The edge is already stored by now, so the cap trims only the evidence: the first three
        // distinct pairs met stay, in sorted order.
        if (pairs.Count < 3) pairs.Add($"{fromType} -> {toType}");
    }

    private sealed class Scanner(PEReader pe, NamespaceGraph graph)
    {
        /// <summary>
        /// Maps each opcode's value to the kind of operand behind it, which tells Instructions how
        /// many bytes to step over. Value is a signed short, and the cast to ushort makes two-byte
        /// opcodes match the 0xFE00 codes built there.
        /// </summary>
        private static readonly Dictionary<ushort, OperandType> Operands = typeof(OpCodes)
            .GetFields(BindingFlags.Public | BindingFlags.Static)
            .Select(f => (OpCode)f.GetValue(null)!)
            .ToDictionary(op => (ushort)op.Value, op => op.OperandType);

        private readonly MetadataReader _md = pe.GetMetadataReader();
        /// <summary>
        /// Types touched by the definition being scanned. Run empties it for each one, and every
        /// Sink writes into this same set.
        /// </summary>
        private readonly HashSet<TypeDefinitionHandle> _used = [];
        private SignatureSink Sink => new(_used);

        public void Run()
        {
            foreach (var handle in _md.TypeDefinitions)
            {
                // TypeDefinitions lists nested types too, so a closure comes round as an entry of
                // its own and its uses are credited to the outermost type.
                var (ns, name) = Outermost(handle);
                var from = graph.Relative(ns);
                // A type outside the root gives neither a node nor outgoing edges.
                if (from is null) continue;
                graph.Namespaces.Add(from);
                // Without this, types used by earlier definitions would be credited to this one.
                _used.Clear();
                CollectType(handle);
                foreach (var used in _used)
                {
                    var (usedNs, usedName) = Outermost(used);
                    var to = graph.Relative(usedNs);
                    if (to is not null) graph.Add(from, to, name, usedName);
                }
            }
        }

        /// <summary>A nested type (also a lambda's closure or an iterator the compiler made) belongs to the
        /// namespace of the type it is declared in.</summary>
        private (string Namespace, string Name) Outermost(TypeDefinitionHandle handle)
        {
            // Metadata gives a nested type an empty namespace, so the loop climbs until no
            // declaring type is left. A closure inside World thus yields World's own namespace and
            // name.
            var type = _md.GetTypeDefinition(handle);
            while (type.GetDeclaringType() is { IsNil: false } outer) type = _md.GetTypeDefinition(outer);
            return (_md.GetString(type.Namespace), _md.GetString(type.Name));
        }

        /// <summary>
        /// Nested types are not followed from here because Run meets them itself. Property and
        /// event accessors are ordinary methods in metadata and are covered by the last loop.
        /// </summary>
        private void CollectType(TypeDefinitionHandle handle)
        {
            var type = _md.GetTypeDefinition(handle);
            // Nil for an interface, which Entity ignores.
            Entity(type.BaseType);
            foreach (var i in type.GetInterfaceImplementations()) Entity(_md.GetInterfaceImplementation(i).Interface);
            Attributes(type.GetCustomAttributes());
            GenericParameters(type.GetGenericParameters());
            foreach (var f in type.GetFields())
            {
                var field = _md.GetFieldDefinition(f);
                // Decoded only for its side effect on _used; the returned number means nothing.
                // The same goes for every decode call in this class.
                field.DecodeSignature(Sink, null);
                Attributes(field.GetCustomAttributes());
            }
            foreach (var p in type.GetProperties())
            {
                var property = _md.GetPropertyDefinition(p);
                property.DecodeSignature(Sink, null);
                Attributes(property.GetCustomAttributes());
            }
            foreach (var e in type.GetEvents()) Entity(_md.GetEventDefinition(e).Type);
            foreach (var m in type.GetMethods()) Method(_md.GetMethodDefinition(m));
        }

        private void Method(MethodDefinition method)
        {
            method.DecodeSignature(Sink, null);
            Attributes(method.GetCustomAttributes());
            GenericParameters(method.GetGenericParameters());
            foreach (var p in method.GetParameters()) Attributes(_md.GetParameter(p).GetCustomAttributes());
            // Abstract and interface methods have no IL, and their address is zero. Their
            // signature has been counted by now, but there is no body to open.
            if (method.RelativeVirtualAddress == 0) return;
            var body = pe.GetMethodBody(method.RelativeVirtualAddress);
            if (!body.LocalSignature.IsNil)
                _md.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(Sink, null);
            // Only a catch clause carries a type. A filter's code is part of the IL and is read
            // with the other instructions.
            foreach (var region in body.ExceptionRegions)
                if (region.Kind == ExceptionRegionKind.Catch) Entity(region.CatchType);
            Instructions(body.GetILReader());
        }

        /// <summary>
        /// Walks the IL one instruction at a time. Each case must consume exactly its operand: one
        /// byte too many or too few and operand bytes would be read as opcodes from there on.
        /// </summary>
        private void Instructions(BlobReader il)
        {
            while (il.RemainingBytes > 0)
            {
                ushort code = il.ReadByte();
                // 0xFE starts a two-byte opcode: the bytes FE 01 (ceq) become 0xFE01, the key
                // under which Operands holds it.
                if (code == 0xFE) code = (ushort)(0xFE00 | il.ReadByte());
                switch (Operands[code])
                {
                    case OperandType.InlineField:
                    case OperandType.InlineMethod:
                    case OperandType.InlineTok:
                    case OperandType.InlineType:
                        // These operands are four-byte metadata tokens naming a type, method or
                        // field.
                        Entity(MetadataTokens.EntityHandle(il.ReadInt32()));
                        break;
                    case OperandType.InlineNone:
                        break;
                    case OperandType.ShortInlineBrTarget:
                    case OperandType.ShortInlineI:
                    case OperandType.ShortInlineVar:
                        il.Offset += 1;
                        break;
                    case OperandType.InlineVar:
                        il.Offset += 2;
                        break;
                    case OperandType.InlineI8:
                    case OperandType.InlineR:
                        il.Offset += 8;
                        break;
                    case OperandType.InlineSwitch:
                        // A count comes first, then one four-byte offset per target: with 3
                        // targets, 4 bytes are read and 12 skipped.
                        var targets = il.ReadInt32();
                        il.Offset += 4 * targets;
                        break;
                    default:
                        // The remaining kinds are four bytes wide, such as long branch targets,
                        // int and float constants and string tokens.
                        il.Offset += 4;
                        break;
                }
            }
        }

        private void GenericParameters(GenericParameterHandleCollection parameters)
        {
            foreach (var g in parameters)
                foreach (var c in _md.GetGenericParameter(g).GetConstraints())
                    Entity(_md.GetGenericParameterConstraint(c).Type);
        }

        private void Attributes(CustomAttributeHandleCollection attributes)
        {
            // An attribute is recorded through the type that declares its constructor; its
            // argument values are not decoded.
            foreach (var a in attributes) Entity(_md.GetCustomAttribute(a).Constructor);
        }

        /// <summary>
        /// Resolves a handle to the assembly's own types and recurses where one handle wraps
        /// another. A type reference has no case, because it points into another assembly.
        /// </summary>
        private void Entity(EntityHandle handle)
        {
            if (handle.IsNil) return;
            switch (handle.Kind)
            {
                case HandleKind.TypeDefinition:
                    _used.Add((TypeDefinitionHandle)handle);
                    break;
                case HandleKind.TypeSpecification:
                    // A constructed type such as List<World> or World[]; decoding it reaches the
                    // World inside.
                    _md.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(Sink, null);
                    break;
                case HandleKind.MethodDefinition:
                    // Only the declaring type counts for the caller. The types in the called
                    // method's signature count for the type that declares it.
                    _used.Add(_md.GetMethodDefinition((MethodDefinitionHandle)handle).GetDeclaringType());
                    break;
                case HandleKind.FieldDefinition:
                    _used.Add(_md.GetFieldDefinition((FieldDefinitionHandle)handle).GetDeclaringType());
                    break;
                case HandleKind.MemberReference:
                    var member = _md.GetMemberReference((MemberReferenceHandle)handle);
                    // The parent is often a constructed generic: a call to List<World>.Add records
                    // World through it, although List itself is foreign.
                    Entity(member.Parent);
                    if (member.GetKind() == MemberReferenceKind.Method) member.DecodeMethodSignature(Sink, null);
                    else member.DecodeFieldSignature(Sink, null);
                    break;
                case HandleKind.MethodSpecification:
                    var spec = _md.GetMethodSpecification((MethodSpecificationHandle)handle);
                    // A generic method call has two parts: the method itself, then its type
                    // arguments, so FindFirst<Camera>() counts Camera too.
                    Entity(spec.Method);
                    spec.DecodeSignature(Sink, null);
                    break;
            }
        }
    }

    /// <summary>Decodes a signature only for the assembly's own types that it names; the shape decoded is not kept.</summary>
    private sealed class SignatureSink(HashSet<TypeDefinitionHandle> used) : ISignatureTypeProvider<int, object?>
    {
        public int GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind)
        {
            // The one place where a signature adds to the set. The int result is a dummy that the
            // provider interface demands.
            used.Add(handle);
            return 0;
        }

        public int GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind) => 0;
        /// <summary>
        /// The nested signature is decoded with this same sink, so the types in it land in the same
        /// set.
        /// </summary>
        public int GetTypeFromSpecification(MetadataReader reader, object? context, TypeSpecificationHandle handle,
            byte rawTypeKind) => reader.GetTypeSpecification(handle).DecodeSignature(this, context);
        public int GetPrimitiveType(PrimitiveTypeCode typeCode) => 0;
        public int GetSZArrayType(int elementType) => 0;
        public int GetArrayType(int elementType, ArrayShape shape) => 0;
        public int GetByReferenceType(int elementType) => 0;
        public int GetPointerType(int elementType) => 0;
        public int GetPinnedType(int elementType) => 0;
        /// <summary>
        /// Nothing is left to gather: the decoder has already passed the generic type and each
        /// argument through this provider before it calls here.
        /// </summary>
        public int GetGenericInstantiation(int genericType, ImmutableArray<int> typeArguments) => 0;
        public int GetGenericMethodParameter(object? context, int index) => 0;
        public int GetGenericTypeParameter(object? context, int index) => 0;
        public int GetFunctionPointerType(MethodSignature<int> signature) => 0;
        public int GetModifiedType(int modifier, int unmodifiedType, bool isRequired) => 0;
    }
}
