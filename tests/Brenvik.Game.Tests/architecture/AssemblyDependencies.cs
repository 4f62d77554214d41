/*
 * Walks the metadata and IL of one assembly and lists, for each top-level type, the other types it
 * names, each with the place where the name was first met. Read opens the file and runs one Scan
 * over the type definitions. Scan passes handles to Entity and signatures to the metadata decoder,
 * which calls back into the same Scan; both ways end in Add. Add takes the naming type and the
 * place from the fields _from and _site, so these must be set before anything is decoded.
 */
using System.Collections.Immutable;
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Brenvik.Game.Tests.Architecture;

/// <summary>
/// Reads from a built assembly which types each of its top-level types names: base type,
/// interfaces, generic constraints, fields, properties, events, method signatures and locals,
/// attributes (with their typeof arguments), and every type, field and method token in the
/// method bodies. Nested types (lambdas, closures, state machines included) count for the
/// top-level type that declares them, since that is the file a developer edits.
/// </summary>
public static class AssemblyDependencies
{
    /// <summary>Reads an assembly of this solution from the tests' output folder.</summary>
    public static IReadOnlyList<TypeDependency> ReadBuilt(string assemblyName) =>
        Read(Path.Combine(AppContext.BaseDirectory, assemblyName + ".dll"));

    /// <summary>
    /// The file must stay open until All has finished, because the reader fetches names and method
    /// bodies from it on demand. The names in the result are plain strings, so the list outlives
    /// the reader.
    /// </summary>
    public static IReadOnlyList<TypeDependency> Read(string assemblyPath)
    {
        using var stream = File.OpenRead(assemblyPath);
        using var pe = new PEReader(stream);
        var scan = new Scan(pe);
        scan.All();
        return scan.Dependencies;
    }

    // One-byte and 0xFE-prefixed two-byte opcodes, keyed as they appear in the IL stream.
    private static readonly Dictionary<int, OperandType> Operands = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(op => (int)(ushort)op.Value, op => op.OperandType);

    /// <summary>
    /// Serves one assembly and one pass. It is its own signature and attribute decoder, which lets
    /// the callbacks reach the current _from and _site.
    /// </summary>
    private sealed class Scan : ISignatureTypeProvider<NamedType?, object?>, ICustomAttributeTypeProvider<NamedType?>
    {
        private readonly PEReader _pe;
        private readonly MetadataReader _md;
        private readonly string _assembly;
        /// <summary>
        /// Definitions and references share this cache; the handle includes its table, so row 5 of
        /// one never meets row 5 of the other.
        /// </summary>
        private readonly Dictionary<EntityHandle, NamedType> _names = [];
        /// <summary>
        /// Keyed by the pair (from, to), so a type named in a field and again in three methods
        /// gives one entry, with the field as its place.
        /// </summary>
        private readonly Dictionary<(NamedType, NamedType), TypeDependency> _found = [];
        /// <summary>
        /// Keeps the order of discovery, which a dictionary does not promise.
        /// </summary>
        private readonly List<TypeDependency> _ordered = [];
        private NamedType _from = null!;
        private string _site = "";

        public Scan(PEReader pe)
        {
            _pe = pe;
            _md = pe.GetMetadataReader();
            _assembly = _md.GetString(_md.GetAssemblyDefinition().Name);
        }

        public IReadOnlyList<TypeDependency> Dependencies => _ordered;

        public void All()
        {
            // The table lists nested types as rows of their own, so no descent from the outer type
            // is needed.
            foreach (var handle in _md.TypeDefinitions)
                Type(handle);
        }

        private void Type(TypeDefinitionHandle handle)
        {
            var def = _md.GetTypeDefinition(handle);
            // Climbs to the outermost type. For Outer+Inner the dependency is booked on Outer,
            // while owner, and with it the place shown, still says Outer+Inner.
            var top = handle;
            while (!_md.GetTypeDefinition(top).GetDeclaringType().IsNil)
                top = _md.GetTypeDefinition(top).GetDeclaringType();
            _from = Name(top);
            var owner = Name(handle).Name;

            // Each section below sets _site before it decodes, since the callbacks read it at that
            // moment; a section that forgot would report its finds under the previous member.
            _site = $"the declaration of {owner}";
            if (!def.BaseType.IsNil)
                Entity(def.BaseType);
            foreach (var impl in def.GetInterfaceImplementations())
                Entity(_md.GetInterfaceImplementation(impl).Interface);
            Attributes(def.GetCustomAttributes());
            GenericParameters(def.GetGenericParameters());

            foreach (var fh in def.GetFields())
            {
                var field = _md.GetFieldDefinition(fh);
                _site = $"field {owner}.{_md.GetString(field.Name)}";
                field.DecodeSignature(this, null);
                Attributes(field.GetCustomAttributes());
            }
            foreach (var ph in def.GetProperties())
            {
                var property = _md.GetPropertyDefinition(ph);
                _site = $"property {owner}.{_md.GetString(property.Name)}";
                property.DecodeSignature(this, null);
                Attributes(property.GetCustomAttributes());
            }
            foreach (var eh in def.GetEvents())
            {
                var ev = _md.GetEventDefinition(eh);
                _site = $"event {owner}.{_md.GetString(ev.Name)}";
                // An event stores its type as a handle, not as a signature blob, so it goes
                // through Entity.
                Entity(ev.Type);
                Attributes(ev.GetCustomAttributes());
            }
            foreach (var mh in def.GetMethods())
                Method(owner, _md.GetMethodDefinition(mh));
        }

        private void Method(string owner, MethodDefinition method)
        {
            _site = $"method {owner}.{_md.GetString(method.Name)}";
            method.DecodeSignature(this, null);
            Attributes(method.GetCustomAttributes());
            // Parameter rows can include one for the return value, so attributes on the return are
            // covered too.
            foreach (var ph in method.GetParameters())
                Attributes(_md.GetParameter(ph).GetCustomAttributes());
            // Constraints are not part of the method's signature and have to be read separately.
            GenericParameters(method.GetGenericParameters());
            // Abstract, interface and extern methods have no IL body, so there is nothing more to
            // read.
            if (method.RelativeVirtualAddress == 0)
                return;

            var body = _pe.GetMethodBody(method.RelativeVirtualAddress);
            if (!body.LocalSignature.IsNil)
                _md.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(this, null);
            // Only typed catch clauses carry a type; for finally, fault and filter regions the
            // handle is nil.
            foreach (var region in body.ExceptionRegions)
                if (!region.CatchType.IsNil)
                    Entity(region.CatchType);
            Instructions(body.GetILReader());
        }

        /// <summary>
        /// Steps through the IL one instruction at a time. Each case must consume exactly the
        /// operand's size, otherwise operand bytes would be read as the next opcode.
        /// </summary>
        private void Instructions(BlobReader il)
        {
            while (il.RemainingBytes > 0)
            {
                int code = il.ReadByte();
                // Two-byte opcodes are joined to match the table's keys: ceq is stored as FE 01
                // and becomes 0xFE01. The table casts through ushort because the opcode value is a
                // signed short and would otherwise be negative.
                if (code == 0xFE)
                    code = 0xFE00 | il.ReadByte();
                // Without a known operand size the next instruction cannot be found, so the scan
                // stops instead of guessing.
                if (!Operands.TryGetValue(code, out var operand))
                    throw new BadImageFormatException($"{_assembly}: unknown opcode 0x{code:X} in {_site}");
                switch (operand)
                {
                    case OperandType.InlineNone:
                        break;
                    case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar:
                        il.ReadByte();
                        break;
                    case OperandType.InlineVar:
                        il.ReadInt16();
                        break;
                    // A string operand is a token into the string heap and names no type, so its
                    // four bytes are skipped like a number.
                    case OperandType.InlineBrTarget or OperandType.InlineI or OperandType.ShortInlineR or OperandType.InlineString:
                        il.ReadInt32();
                        break;
                    case OperandType.InlineI8 or OperandType.InlineR:
                        il.ReadInt64();
                        break;
                    // A count comes first, then that many four-byte jump targets: with 3 targets,
                    // 4 bytes are read and 12 skipped.
                    case OperandType.InlineSwitch:
                        var targets = il.ReadInt32();
                        il.Offset += 4 * targets;
                        break;
                    // The operand is a metadata token with the table in its high byte and the row
                    // in the rest: 0x0100000A is row 10 of the type references.
                    case OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineTok
                        or OperandType.InlineType or OperandType.InlineSig:
                        Entity(MetadataTokens.EntityHandle(il.ReadInt32()));
                        break;
                    default:
                        throw new BadImageFormatException($"{_assembly}: operand {operand} in {_site}");
                }
            }
        }

        /// <summary>
        /// Records the types behind a handle. Plain types go straight to Add; anything with a
        /// signature is decoded, and the callbacks add what it contains. Kinds without a case, such
        /// as a module reference as a member's parent, are passed over.
        /// </summary>
        private void Entity(EntityHandle handle)
        {
            switch (handle.Kind)
            {
                case HandleKind.TypeDefinition:
                    Add(Name((TypeDefinitionHandle)handle));
                    break;
                case HandleKind.TypeReference:
                    Add(Name((TypeReferenceHandle)handle));
                    break;
                // Constructed types land here: for List<Foo> the decoder calls back for List and
                // for Foo, so both are recorded.
                case HandleKind.TypeSpecification:
                    _md.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(this, null);
                    break;
                // Using a field counts as naming its declaring type and also the field's own type,
                // even if the code never spells the latter out.
                case HandleKind.FieldDefinition:
                    var field = _md.GetFieldDefinition((FieldDefinitionHandle)handle);
                    Add(Name(field.GetDeclaringType()));
                    field.DecodeSignature(this, null);
                    break;
                case HandleKind.MethodDefinition:
                    var method = _md.GetMethodDefinition((MethodDefinitionHandle)handle);
                    Add(Name(method.GetDeclaringType()));
                    method.DecodeSignature(this, null);
                    break;
                // The parent can be a reference, a definition or a constructed type, hence the
                // recursion. The signature is that of the open member, so a type argument is found
                // through the parent.
                case HandleKind.MemberReference:
                    var member = _md.GetMemberReference((MemberReferenceHandle)handle);
                    Entity(member.Parent);
                    if (member.GetKind() == MemberReferenceKind.Method)
                        member.DecodeMethodSignature(this, null);
                    else
                        member.DecodeFieldSignature(this, null);
                    break;
                // A call such as Get<Foo>() points to the open method, and its type arguments sit
                // in the separate signature decoded here.
                case HandleKind.MethodSpecification:
                    var instantiation = _md.GetMethodSpecification((MethodSpecificationHandle)handle);
                    Entity(instantiation.Method);
                    instantiation.DecodeSignature(this, null);
                    break;
                // Reached from the operand of calli, the call through a function pointer.
                case HandleKind.StandaloneSignature:
                    var signature = _md.GetStandaloneSignature((StandaloneSignatureHandle)handle);
                    if (signature.GetKind() == StandaloneSignatureKind.Method)
                        signature.DecodeMethodSignature(this, null);
                    break;
            }
        }

        private void Attributes(CustomAttributeHandleCollection attributes)
        {
            foreach (var ah in attributes)
            {
                var attribute = _md.GetCustomAttribute(ah);
                // The constructor's declaring type is the attribute class, so this records the
                // attribute together with its parameter types.
                Entity(attribute.Constructor);
                // typeof(...) arguments are stored as type names in the value blob.
                attribute.DecodeValue(this);
            }
        }

        private void GenericParameters(GenericParameterHandleCollection parameters)
        {
            foreach (var gh in parameters)
            {
                var parameter = _md.GetGenericParameter(gh);
                foreach (var ch in parameter.GetConstraints())
                    Entity(_md.GetGenericParameterConstraint(ch).Type);
                Attributes(parameter.GetCustomAttributes());
            }
        }

        /// <summary>
        /// Records a dependency once and in order. Null stands for something without a name of its
        /// own, such as a primitive or a type parameter, and a type naming itself is no dependency.
        /// </summary>
        private void Add(NamedType? to)
        {
            if (to is null || to == _from || _found.ContainsKey((_from, to)))
                return;
            var dependency = new TypeDependency(_from, to, _site);
            _found.Add((_from, to), dependency);
            _ordered.Add(dependency);
        }

        private NamedType Name(TypeDefinitionHandle handle)
        {
            if (_names.TryGetValue(handle, out var known))
                return known;
            var def = _md.GetTypeDefinition(handle);
            var name = _md.GetString(def.Name);
            var declaring = def.GetDeclaringType();
            NamedType result;
            if (declaring.IsNil)
            {
                result = new NamedType(_assembly, _md.GetString(def.Namespace), name);
            }
            else
            {
                // A nested type's row has no namespace of its own, so assembly and namespace come
                // from the outer type; deeper levels build up as A+B+C.
                var outer = Name(declaring);
                result = outer with { Name = $"{outer.Name}+{name}" };
            }
            _names.Add(handle, result);
            return result;
        }

        private NamedType Name(TypeReferenceHandle handle)
        {
            if (_names.TryGetValue(handle, out var known))
                return known;
            var reference = _md.GetTypeReference(handle);
            var name = _md.GetString(reference.Name);
            var scope = reference.ResolutionScope;
            NamedType result;
            // A reference to a nested type has the reference to its outer type as its scope.
            // Joining names as for definitions keeps the two forms comparable.
            if (!scope.IsNil && scope.Kind == HandleKind.TypeReference)
            {
                var outer = Name((TypeReferenceHandle)scope);
                result = outer with { Name = $"{outer.Name}+{name}" };
            }
            else
            {
                // The simple name of the referenced assembly is used, without version or key; any
                // other scope counts as this assembly.
                var assembly = !scope.IsNil && scope.Kind == HandleKind.AssemblyReference
                    ? _md.GetString(_md.GetAssemblyReference((AssemblyReferenceHandle)scope).Name)
                    : _assembly;
                result = new NamedType(assembly, _md.GetString(reference.Namespace), name);
            }
            _names.Add(handle, result);
            return result;
        }

        // A serialized name ("Ns.Outer+Inner, Assembly, Version=...") as found in attribute values.
        private NamedType? Serialized(TypeName name)
        {
            // Foo[], Foo* and Foo& all count as Foo; the recursion also unwraps arrays of arrays.
            if (name.IsArray || name.IsPointer || name.IsByRef)
                return Serialized(name.GetElementType());
            if (name.IsConstructedGenericType)
            {
                // Only the generic definition is returned for the caller to add, so the arguments
                // must be recorded here.
                foreach (var argument in name.GetGenericArguments())
                    Add(Serialized(argument));
                return Serialized(name.GetGenericTypeDefinition());
            }
            var outer = name;
            while (outer.IsNested)
                outer = outer.DeclaringType;
            // The dot is sought in the outermost name. For Ns.Sub.Outer+Inner it is at index 6,
            // which gives the namespace Ns.Sub and the name Outer+Inner, the same form that Name
            // builds.
            var dot = outer.FullName.LastIndexOf('.');
            var ns = dot < 0 ? "" : outer.FullName[..dot];
            var nested = dot < 0 ? name.FullName : name.FullName[(dot + 1)..];
            return new NamedType(name.AssemblyName?.Name ?? _assembly, ns, nested);
        }

        // Signature and attribute decoding call back here; every named type is recorded as it
        // goes by, so the returned value only matters to the attribute decoder.
        public NamedType? GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind)
        {
            var type = Name(handle);
            Add(type);
            return type;
        }

        public NamedType? GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind)
        {
            var type = Name(handle);
            Add(type);
            return type;
        }

        public NamedType? GetTypeFromSpecification(MetadataReader reader, object? genericContext, TypeSpecificationHandle handle, byte rawTypeKind) =>
            reader.GetTypeSpecification(handle).DecodeSignature(this, genericContext);

        public NamedType? GetTypeFromSerializedName(string name)
        {
            var type = Serialized(TypeName.Parse(name));
            Add(type);
            return type;
        }

        /// <summary>
        /// The attribute decoder needs this to know how many bytes an enum argument takes; a wrong
        /// size would misread the rest of the blob.
        /// </summary>
        public PrimitiveTypeCode GetUnderlyingEnumType(NamedType? type)
        {
            // Enums of other assemblies cannot be opened here; the ones attributes take are int-backed.
            if (type is null || type.Assembly != _assembly)
                return PrimitiveTypeCode.Int32;
            foreach (var handle in _md.TypeDefinitions)
            {
                if (Name(handle) != type)
                    continue;
                foreach (var fh in _md.GetTypeDefinition(handle).GetFields())
                {
                    var field = _md.GetFieldDefinition(fh);
                    // An enum's members are static, so its one instance field holds the value.
                    // That field's signature is a marker byte followed by the type code: 06 05
                    // means byte, 06 08 means int.
                    if ((field.Attributes & FieldAttributes.Static) == 0)
                        return (PrimitiveTypeCode)_md.GetBlobReader(field.Signature).ReadBytes(2)[1];
                }
            }
            throw new BadImageFormatException($"{_assembly}: {type} is not an enum of this assembly");
        }

        public NamedType? GetSystemType() => new("System.Runtime", "System", "Type");

        /// <summary>
        /// Compares without the assembly, because System.Type may be referenced through differently
        /// named assemblies.
        /// </summary>
        public bool IsSystemType(NamedType? type) => type is { Namespace: "System", Name: "Type" };

        /// <summary>
        /// Built-in types in signatures, such as int and string, arrive here and are left out of
        /// the dependencies.
        /// </summary>
        public NamedType? GetPrimitiveType(PrimitiveTypeCode typeCode) => null;

        /// <summary>
        /// The element type was already recorded by its own callback, so this and the similar
        /// wrappers below just pass it on.
        /// </summary>
        public NamedType? GetSZArrayType(NamedType? elementType) => elementType;

        public NamedType? GetArrayType(NamedType? elementType, ArrayShape shape) => elementType;

        public NamedType? GetByReferenceType(NamedType? elementType) => elementType;

        public NamedType? GetPointerType(NamedType? elementType) => elementType;

        public NamedType? GetPinnedType(NamedType? elementType) => elementType;

        /// <summary>
        /// The modifier has been recorded by its own callback too, for example the marker type on
        /// an init accessor.
        /// </summary>
        public NamedType? GetModifiedType(NamedType? modifier, NamedType? unmodifiedType, bool isRequired) => unmodifiedType;

        public NamedType? GetGenericInstantiation(NamedType? genericType, ImmutableArray<NamedType?> typeArguments) => genericType;

        /// <summary>
        /// A type parameter names no type; its constraints are picked up by GenericParameters.
        /// </summary>
        public NamedType? GetGenericTypeParameter(object? genericContext, int index) => null;

        public NamedType? GetGenericMethodParameter(object? genericContext, int index) => null;

        /// <summary>
        /// The pointer itself has no name, and its parameter and return types have already passed
        /// through the callbacks.
        /// </summary>
        public NamedType? GetFunctionPointerType(MethodSignature<NamedType?> signature) => null;
    }
}
