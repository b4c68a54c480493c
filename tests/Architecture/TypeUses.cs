/*
 * Lists which types the types of a built assembly use, by reading its metadata tables and method
 * IL. Of walks the type definitions in our own namespaces and gives each a new Scan, which visits
 * the type's members, attributes and bodies. Handles found on the way go to Scan.Entity, which
 * reports a named type through a callback or decodes a signature; the decoder then calls the Scan
 * back as its type provider, which leads to Entity again. The callback drops a type's use of
 * itself and collects the rest in one set.
 */
using System.Collections.Immutable;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Torvix.Tests.Architecture;

/// <summary>One type of ours using another type: where each lives, by assembly and namespace.</summary>
internal readonly record struct TypeUse(string FromAssembly, string FromNamespace, string FromType, string ToAssembly, string ToNamespace, string ToType)
{
    public override string ToString() => $"{FromNamespace}.{FromType} ({FromAssembly}) -> {ToNamespace}.{ToType} ({ToAssembly})";
}

/// <summary>
/// Reads which types each type of a built assembly uses, from its metadata and IL: base types, interfaces,
/// attributes, constraints, field, method and local signatures, and every type, member and signature
/// token in the method bodies. Compiler-made nested types count as their outermost type.
/// </summary>
internal static class TypeUses
{
    /// <summary>
    /// Operand kinds by opcode byte: OneByte for plain opcodes, TwoByte for the second byte of
    /// those that start with 0xFE. Body needs them to know how far each operand reaches.
    /// </summary>
    private static readonly OperandType[] OneByte = new OperandType[256];
    private static readonly OperandType[] TwoByte = new OperandType[256];

    static TypeUses()
    {
        foreach (var field in typeof(OpCodes).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static))
        {
            var op = (OpCode)field.GetValue(null)!;
            // OpCode.Value is a signed short, negative for two-byte opcodes, so it goes through
            // ushort first. For ceq that gives 0xFE01, whose low byte stores the entry at
            // TwoByte[1]; ret, 0x2A, goes to OneByte[42].
            int value = (ushort)op.Value;
            if (op.Size == 1) OneByte[value] = op.OperandType;
            else TwoByte[value & 0xFF] = op.OperandType;
        }
    }

    public static IReadOnlyList<TypeUse> Of(string assemblyPath)
    {
        // The PEReader owns the file stream and the metadata reader reads from its memory, so
        // scanning has to finish before this method returns. The result holds only strings and can
        // outlive both.
        using var pe = new PEReader(File.OpenRead(assemblyPath));
        var md = pe.GetMetadataReader();
        var uses = new HashSet<TypeUse>();
        // Nested types have their own rows here and are also reached from their outer type's scan;
        // both paths report under the outermost name, and the set merges the duplicates.
        foreach (var handle in md.TypeDefinitions)
        {
            var (assembly, ns, name) = Describe(md, handle);
            // Filters the using side only: a use of a System type by one of our types stays in the
            // result.
            if (!IsOurs(ns)) continue;
            var scan = new Scan(md, pe, t =>
            {
                // A nested type has its outermost type's name by now, so its use of that outer
                // type ends here as well.
                if (t.Assembly == assembly && t.Namespace == ns && t.Name == name) return;
                uses.Add(new TypeUse(assembly, ns, name, t.Assembly, t.Namespace, t.Name));
            });
            scan.TypeDefinition(handle);
        }
        return [.. uses];
    }

    /// <summary>Our own namespaces; the compiler's embedded attributes and the like are not ours.</summary>
    private static bool IsOurs(string ns) => ns.Length > 0 && !ns.StartsWith("System", StringComparison.Ordinal) && !ns.StartsWith("Microsoft", StringComparison.Ordinal);

    internal readonly record struct TypeName(string Assembly, string Namespace, string Name);

    /// <summary>
    /// Climbs to the outermost declaring type before reading names, since a nested type's own
    /// namespace is empty in metadata. Scan in this class would come out as TypeUses in
    /// Torvix.Tests.Architecture.
    /// </summary>
    private static (string Assembly, string Namespace, string Name) Describe(MetadataReader md, TypeDefinitionHandle handle)
    {
        var def = md.GetTypeDefinition(handle);
        while (def.GetDeclaringType() is { IsNil: false } outer) def = md.GetTypeDefinition(outer);
        return (md.GetString(md.GetAssemblyDefinition().Name), md.GetString(def.Namespace), md.GetString(def.Name));
    }

    /// <summary>
    /// The resolution scope says where the type lives. For a nested type it is the enclosing type's
    /// reference, so the recursion ends at the outermost one: an enumerator nested in a list type
    /// is reported as the list type.
    /// </summary>
    private static TypeName Describe(MetadataReader md, TypeReferenceHandle handle)
    {
        var r = md.GetTypeReference(handle);
        switch (r.ResolutionScope.Kind)
        {
            case HandleKind.TypeReference: return Describe(md, (TypeReferenceHandle)r.ResolutionScope); // nested: the outer type
            case HandleKind.AssemblyReference:
                var a = md.GetAssemblyReference((AssemblyReferenceHandle)r.ResolutionScope);
                return new TypeName(md.GetString(a.Name), md.GetString(r.Namespace), md.GetString(r.Name));
            default:
                return new TypeName(md.GetString(md.GetAssemblyDefinition().Name), md.GetString(r.Namespace), md.GetString(r.Name));
        }
    }

    /// <summary>
    /// Visits what one type declares. It is its own signature type provider, and the int it returns
    /// for a type carries nothing: signatures are decoded for the callbacks they trigger, and the
    /// results are thrown away.
    /// </summary>
    private sealed class Scan(MetadataReader md, PEReader pe, Action<TypeName> found) : ISignatureTypeProvider<int, object?>
    {
        /// <summary>
        /// Specifications, member references and standalone signatures already followed in this
        /// scan. The same member often recurs in IL, and decoding it again would only report the
        /// same types.
        /// </summary>
        private readonly HashSet<EntityHandle> _seen = [];

        public void TypeDefinition(TypeDefinitionHandle handle)
        {
            var def = md.GetTypeDefinition(handle);
            Entity(def.BaseType);
            foreach (var i in def.GetInterfaceImplementations()) Entity(md.GetInterfaceImplementation(i).Interface);
            Attributes(def.GetCustomAttributes());
            GenericParameters(def.GetGenericParameters());
            foreach (var f in def.GetFields())
            {
                var field = md.GetFieldDefinition(f);
                field.DecodeSignature(this, null);
                Attributes(field.GetCustomAttributes());
            }
            foreach (var m in def.GetMethods()) Method(m);
            foreach (var p in def.GetProperties())
            {
                var property = md.GetPropertyDefinition(p);
                property.DecodeSignature(this, null);
                Attributes(property.GetCustomAttributes());
            }
            foreach (var e in def.GetEvents())
            {
                var ev = md.GetEventDefinition(e);
                Entity(ev.Type);
                Attributes(ev.GetCustomAttributes());
            }
            // Compiler-made closures and state machines are nested types, so the bodies of
            // lambdas, iterators and async methods are reached here.
            foreach (var nested in def.GetNestedTypes()) TypeDefinition(nested);
        }

        private void Method(MethodDefinitionHandle handle)
        {
            var method = md.GetMethodDefinition(handle);
            method.DecodeSignature(this, null);
            Attributes(method.GetCustomAttributes());
            GenericParameters(method.GetGenericParameters());
            // The return value has a parameter row too when it carries attributes, so those are
            // covered.
            foreach (var p in method.GetParameters()) Attributes(md.GetParameter(p).GetCustomAttributes());
            if (method.RelativeVirtualAddress == 0) return;
            var body = pe.GetMethodBody(method.RelativeVirtualAddress);
            if (!body.LocalSignature.IsNil) Entity(body.LocalSignature);
            // CatchType is nil for finally, fault and filter regions; Entity skips those.
            foreach (var region in body.ExceptionRegions) Entity(region.CatchType);
            Body(body.GetILReader());
        }

        /// <summary>
        /// Steps through the IL one instruction at a time. Each operand must be read at its exact
        /// length, or operand data would be taken for the next opcode. A call, 0x28, takes five
        /// bytes: the opcode and a four-byte token.
        /// </summary>
        private void Body(BlobReader il)
        {
            while (il.RemainingBytes > 0)
            {
                int code = il.ReadByte();
                var operand = code == 0xFE ? TwoByte[il.ReadByte()] : OneByte[code];
                switch (operand)
                {
                    case OperandType.InlineNone: break;
                    case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar: il.ReadByte(); break;
                    case OperandType.InlineVar: il.ReadInt16(); break;
                    case OperandType.InlineBrTarget or OperandType.InlineI or OperandType.ShortInlineR or OperandType.InlineString: il.ReadInt32(); break;
                    case OperandType.InlineI8 or OperandType.InlineR: il.ReadInt64(); break;
                    // A switch holds a target count and then one four-byte offset per target: with
                    // three targets, 4 + 12 = 16 bytes follow the opcode.
                    case OperandType.InlineSwitch:
                        int targets = il.ReadInt32();
                        for (int i = 0; i < targets; i++) il.ReadInt32();
                        break;
                    case OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineTok or OperandType.InlineType or OperandType.InlineSig:
                        Entity(MetadataTokens.EntityHandle(il.ReadInt32()));
                        break;
                    default: throw new InvalidOperationException($"Unknown operand type {operand}.");
                }
            }
        }

        private void Attributes(CustomAttributeHandleCollection attributes)
        {
            foreach (var a in attributes) Entity(md.GetCustomAttribute(a).Constructor);
        }

        private void GenericParameters(GenericParameterHandleCollection parameters)
        {
            foreach (var p in parameters)
                foreach (var c in md.GetGenericParameter(p).GetConstraints()) Entity(md.GetGenericParameterConstraint(c).Type);
        }

        /// <summary>
        /// Turns handles into reported types. Named types are reported at once, members lead to
        /// their declaring type, and specifications and signatures are decoded, which comes back
        /// here for the types inside. Nil handles and kinds without a case are ignored.
        /// </summary>
        private void Entity(EntityHandle handle)
        {
            if (handle.IsNil) return;
            switch (handle.Kind)
            {
                case HandleKind.TypeDefinition:
                    var (assembly, ns, name) = Describe(md, (TypeDefinitionHandle)handle);
                    found(new TypeName(assembly, ns, name));
                    break;
                case HandleKind.TypeReference:
                    found(Describe(md, (TypeReferenceHandle)handle));
                    break;
                case HandleKind.TypeSpecification:
                    if (_seen.Add(handle)) md.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(this, null);
                    break;
                case HandleKind.MemberReference:
                    if (!_seen.Add(handle)) break;
                    var member = md.GetMemberReference((MemberReferenceHandle)handle);
                    Entity(member.Parent);
                    if (member.GetKind() == MemberReferenceKind.Method) member.DecodeMethodSignature(this, null);
                    else member.DecodeFieldSignature(this, null);
                    break;
                case HandleKind.MethodDefinition:
                    Entity(md.GetMethodDefinition((MethodDefinitionHandle)handle).GetDeclaringType());
                    break;
                case HandleKind.FieldDefinition:
                    Entity(md.GetFieldDefinition((FieldDefinitionHandle)handle).GetDeclaringType());
                    break;
                case HandleKind.MethodSpecification:
                    if (!_seen.Add(handle)) break;
                    var spec = md.GetMethodSpecification((MethodSpecificationHandle)handle);
                    Entity(spec.Method);
                    spec.DecodeSignature(this, null);
                    break;
                case HandleKind.StandaloneSignature:
                    if (!_seen.Add(handle)) break;
                    var sig = md.GetStandaloneSignature((StandaloneSignatureHandle)handle);
                    if (sig.GetKind() == StandaloneSignatureKind.LocalVariables) sig.DecodeLocalSignature(this, null);
                    else sig.DecodeMethodSignature(this, null);
                    break;
            }
        }

        // ---- signature decoding: every named type reports itself ----

        public int GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind) { Entity(handle); return 0; }
        public int GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind) { Entity(handle); return 0; }
        public int GetTypeFromSpecification(MetadataReader reader, object? genericContext, TypeSpecificationHandle handle, byte rawTypeKind) { Entity(handle); return 0; }
        /// <summary>
        /// Built-in types such as int and string are not reported.
        /// </summary>
        public int GetPrimitiveType(PrimitiveTypeCode typeCode) => 0;
        public int GetSZArrayType(int elementType) => 0;
        public int GetArrayType(int elementType, ArrayShape shape) => 0;
        public int GetByReferenceType(int elementType) => 0;
        public int GetPointerType(int elementType) => 0;
        public int GetPinnedType(int elementType) => 0;
        /// <summary>
        /// The decoder has already asked for the generic type and each argument, so a list of Foo
        /// has reported both by the time this is called.
        /// </summary>
        public int GetGenericInstantiation(int genericType, ImmutableArray<int> typeArguments) => 0;
        public int GetGenericTypeParameter(object? genericContext, int index) => 0;
        public int GetGenericMethodParameter(object? genericContext, int index) => 0;
        public int GetFunctionPointerType(MethodSignature<int> signature) => 0;
        public int GetModifiedType(int modifier, int unmodifiedType, bool isRequired) => 0;
    }
}
