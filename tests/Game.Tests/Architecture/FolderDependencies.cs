/*
 * Builds a graph of which game folders use which by reading the metadata and IL of a compiled
 * assembly, without loading it for execution. Read goes through the type definitions; for each one
 * Collect gathers the types it names, ScanIl adds those named in method bodies, and FolderOf turns
 * the handles into folder names. AddEntity and the signature decoder both write into the one
 * Collector that Read clears between types. Only types defined in the assembly itself are
 * recorded, so uses of other libraries leave no trace in the result.
 */
using System.Collections.Immutable;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Game.Tests.Architecture;

/// <summary>
/// Which folders of the game use which, read from the compiled game assembly: every type a type names in its
/// base types, fields, signatures, attributes and method bodies. A folder is the namespace under <c>Game</c>,
/// with <c>Gameplay</c> split into its parts and the sub-namespaces of <c>UI</c> counted as <c>UI</c>.
/// </summary>
internal static class FolderDependencies
{
    /// <summary>Folder → the other folders it uses.</summary>
    public static IReadOnlyDictionary<string, SortedSet<string>> Read(string assemblyPath)
    {
        // The metadata reader works on the PE reader's memory, so both must stay open until the
        // loop ends. The result holds only strings and can outlive them.
        using var stream = File.OpenRead(assemblyPath);
        using var pe = new PEReader(stream);
        var md = pe.GetMetadataReader();
        var provider = new Collector();
        var result = new Dictionary<string, SortedSet<string>>(StringComparer.Ordinal);

        foreach (var handle in md.TypeDefinitions)
        {
            // Types outside the Game.* namespaces give null and are left out, both here as users
            // and below as used types.
            var from = FolderOf(md, handle);
            if (from is null) continue;
            // Without this, the types named by earlier definitions would be credited to this
            // folder too.
            provider.Used.Clear();
            Collect(md, pe, handle, provider);
            // A folder gets its entry even if it uses nothing, so an empty set means "uses no
            // other folder" and a missing key means "no such folder".
            var uses = result.TryGetValue(from, out var set) ? set : result[from] = new SortedSet<string>(StringComparer.Ordinal);
            foreach (var used in provider.Used)
                if (FolderOf(md, used) is { } to && to != from) uses.Add(to);
        }
        return result;
    }

    /// <summary>
    /// A nested type has no namespace of its own in metadata, so the loop climbs to the outermost
    /// type first. Game.Gameplay.Player gives "Gameplay/Player", Game.UI.ArenaLobby gives "UI", and
    /// Game.Gameplay alone gives "Gameplay". Plain "Game" fails the prefix test and gives null.
    /// </summary>
    private static string? FolderOf(MetadataReader md, TypeDefinitionHandle handle)
    {
        var type = md.GetTypeDefinition(handle);
        while (type.GetDeclaringType() is { IsNil: false } outer) type = md.GetTypeDefinition(outer);
        var ns = md.GetString(type.Namespace);
        if (!ns.StartsWith("Game.", StringComparison.Ordinal)) return null;
        var parts = ns.Split('.');
        return parts[1] == "Gameplay" && parts.Length > 2 ? "Gameplay/" + parts[2] : parts[1];
    }

    private static void Collect(MetadataReader md, PEReader pe, TypeDefinitionHandle handle, Collector c)
    {
        var type = md.GetTypeDefinition(handle);
        // The base type is nil for an interface, which AddEntity ignores.
        AddEntity(md, type.BaseType, c);
        foreach (var i in type.GetInterfaceImplementations()) AddEntity(md, md.GetInterfaceImplementation(i).Interface, c);
        AddAttributes(md, type.GetCustomAttributes(), c);
        foreach (var p in type.GetGenericParameters())
            foreach (var k in md.GetGenericParameter(p).GetConstraints()) AddEntity(md, md.GetGenericParameterConstraint(k).Type, c);
        foreach (var f in type.GetFields())
        {
            var field = md.GetFieldDefinition(f);
            // The decoded value is thrown away here and below; decoding is done for its side
            // effect of filling the collector.
            field.DecodeSignature(c, null);
            AddAttributes(md, field.GetCustomAttributes(), c);
        }
        foreach (var p in type.GetProperties())
        {
            var property = md.GetPropertyDefinition(p);
            property.DecodeSignature(c, null);
            AddAttributes(md, property.GetCustomAttributes(), c);
        }
        foreach (var m in type.GetMethods())
        {
            var method = md.GetMethodDefinition(m);
            method.DecodeSignature(c, null);
            AddAttributes(md, method.GetCustomAttributes(), c);
            // Address 0 means the method has no IL body, as with abstract and interface methods.
            // Its signature and attributes are already collected by then.
            if (method.RelativeVirtualAddress == 0) continue;
            var body = pe.GetMethodBody(method.RelativeVirtualAddress);
            // Local variables have a signature of their own, which is nil when the method declares
            // none.
            if (!body.LocalSignature.IsNil)
                md.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(c, null);
            ScanIl(md, body.GetILReader(), c);
        }
    }

    /// <summary>
    /// Metadata names an attribute by its constructor, so AddEntity reaches the attribute type
    /// through that constructor's declaring type or parent.
    /// </summary>
    private static void AddAttributes(MetadataReader md, CustomAttributeHandleCollection attributes, Collector c)
    {
        foreach (var a in attributes) AddEntity(md, md.GetCustomAttribute(a).Constructor, c);
    }

    /// <summary>
    /// Reduces a handle to the type definitions behind it. Kinds without a case, such as a
    /// reference to a type in another assembly, add nothing.
    /// </summary>
    private static void AddEntity(MetadataReader md, EntityHandle handle, Collector c)
    {
        if (handle.IsNil) return;
        switch (handle.Kind)
        {
            case HandleKind.TypeDefinition: c.Used.Add((TypeDefinitionHandle)handle); break;
            case HandleKind.TypeSpecification: md.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(c, null); break;
            // Touching a field or method counts as using the type that declares it.
            case HandleKind.FieldDefinition: c.Used.Add(md.GetFieldDefinition((FieldDefinitionHandle)handle).GetDeclaringType()); break;
            case HandleKind.MethodDefinition: c.Used.Add(md.GetMethodDefinition((MethodDefinitionHandle)handle).GetDeclaringType()); break;
            // A call to a generic method names the method and its type arguments separately. For
            // Find<Enemy>() the recursion records the type declaring Find, and the signature
            // records Enemy.
            case HandleKind.MethodSpecification:
                var instantiation = md.GetMethodSpecification((MethodSpecificationHandle)handle);
                AddEntity(md, instantiation.Method, c);
                instantiation.DecodeSignature(c, null);
                break;
            // This kind covers members of other assemblies and of generic instances. For a generic
            // instance the parent is a type specification, which leads on to the type arguments.
            case HandleKind.MemberReference:
                var member = md.GetMemberReference((MemberReferenceHandle)handle);
                AddEntity(md, member.Parent, c);
                // Field and method signatures are laid out differently, so the kind has to choose
                // the decoder.
                if (member.GetKind() == MemberReferenceKind.Method) member.DecodeMethodSignature(c, null);
                else member.DecodeFieldSignature(c, null);
                break;
        }
    }

    /// <summary>
    /// Steps through the instructions one by one. Each operand must be skipped by its exact size,
    /// or its bytes would be read as opcodes and everything after it would be misread.
    /// </summary>
    private static void ScanIl(MetadataReader md, BlobReader il, Collector c)
    {
        while (il.RemainingBytes > 0)
        {
            int code = il.ReadByte();
            // 0xFE starts a two-byte opcode, and the enum keeps both bytes in its value: FE 06
            // becomes 0xFE06, which is Ldftn.
            if (code == 0xFE) code = 0xFE00 | il.ReadByte();
            var op = (ILOpCode)code;
            switch (OperandSize(op))
            {
                case Operand.Token:
                    var token = il.ReadInt32();
                    // The top byte of a token tells its table. 0x70 is a string literal from
                    // ldstr, which is no entity, and 0x11 is the standalone signature of calli;
                    // both are passed over.
                    if ((token >>> 24) is not (0x70 or 0x11)) AddEntity(md, MetadataTokens.EntityHandle(token), c);
                    break;
                case Operand.Switch:
                    var count = il.ReadInt32();
                    // A switch holds a count and then that many four-byte jump targets. With a
                    // count of 3, another 12 bytes are skipped after the count itself.
                    il.Offset += 4 * count;
                    break;
                // The members left at this point have their byte size as their value, so the cast
                // gives the distance to skip, and None moves by 0.
                case var size:
                    il.Offset += (int)size;
                    break;
            }
        }
    }

    /// <summary>
    /// Values up to 8 are real operand sizes. Token and Switch are markers outside that range and
    /// must be handled before the arm that casts the value to a distance.
    /// </summary>
    private enum Operand { None = 0, One = 1, Two = 2, Four = 4, Eight = 8, Token = 100, Switch = 101 }

    /// <summary>
    /// An opcode that is not listed counts as having no operand, so each one that carries an
    /// operand has to appear in the right group for ScanIl to stay in step.
    /// </summary>
    private static Operand OperandSize(ILOpCode op) => op switch
    {
        ILOpCode.Ldarg_s or ILOpCode.Ldarga_s or ILOpCode.Starg_s or ILOpCode.Ldloc_s or ILOpCode.Ldloca_s or ILOpCode.Stloc_s
            or ILOpCode.Ldc_i4_s or ILOpCode.Unaligned or ILOpCode.Br_s or ILOpCode.Brfalse_s or ILOpCode.Brtrue_s
            or ILOpCode.Beq_s or ILOpCode.Bge_s or ILOpCode.Bgt_s or ILOpCode.Ble_s or ILOpCode.Blt_s or ILOpCode.Bne_un_s
            or ILOpCode.Bge_un_s or ILOpCode.Bgt_un_s or ILOpCode.Ble_un_s or ILOpCode.Blt_un_s or ILOpCode.Leave_s => Operand.One,
        ILOpCode.Ldarg or ILOpCode.Ldarga or ILOpCode.Starg or ILOpCode.Ldloc or ILOpCode.Ldloca or ILOpCode.Stloc => Operand.Two,
        ILOpCode.Ldc_i4 or ILOpCode.Ldc_r4 or ILOpCode.Br or ILOpCode.Brfalse or ILOpCode.Brtrue or ILOpCode.Beq or ILOpCode.Bge
            or ILOpCode.Bgt or ILOpCode.Ble or ILOpCode.Blt or ILOpCode.Bne_un or ILOpCode.Bge_un or ILOpCode.Bgt_un
            or ILOpCode.Ble_un or ILOpCode.Blt_un or ILOpCode.Leave => Operand.Four,
        ILOpCode.Ldc_i8 or ILOpCode.Ldc_r8 => Operand.Eight,
        ILOpCode.Switch => Operand.Switch,
        ILOpCode.Jmp or ILOpCode.Call or ILOpCode.Calli or ILOpCode.Callvirt or ILOpCode.Cpobj or ILOpCode.Ldobj or ILOpCode.Ldstr
            or ILOpCode.Newobj or ILOpCode.Castclass or ILOpCode.Isinst or ILOpCode.Unbox or ILOpCode.Ldfld or ILOpCode.Ldflda
            or ILOpCode.Stfld or ILOpCode.Ldsfld or ILOpCode.Ldsflda or ILOpCode.Stsfld or ILOpCode.Stobj or ILOpCode.Box
            or ILOpCode.Newarr or ILOpCode.Ldelema or ILOpCode.Ldelem or ILOpCode.Stelem or ILOpCode.Unbox_any
            or ILOpCode.Refanyval or ILOpCode.Mkrefany or ILOpCode.Ldtoken or ILOpCode.Ldftn or ILOpCode.Ldvirtftn
            or ILOpCode.Initobj or ILOpCode.Constrained or ILOpCode.Sizeof => Operand.Token,
        _ => Operand.None,
    };

    /// <summary>Records every type definition a signature names.</summary>
    private sealed class Collector : ISignatureTypeProvider<int, object?>
    {
        /// <summary>
        /// A set, so a type named many times in one definition is kept once.
        /// </summary>
        public HashSet<TypeDefinitionHandle> Used { get; } = new();

        /// <summary>
        /// The decoder calls this for each type of this assembly that it meets in a signature. The
        /// int results mean nothing; the interface just needs some result type.
        /// </summary>
        public int GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind)
        {
            Used.Add(handle);
            return 0;
        }

        /// <summary>
        /// A type from another assembly belongs to no game folder, so it is not recorded.
        /// </summary>
        public int GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind) => 0;
        /// <summary>
        /// The specification has a signature of its own, and decoding it with this same collector
        /// puts the types inside it into the same set.
        /// </summary>
        public int GetTypeFromSpecification(MetadataReader reader, object? genericContext, TypeSpecificationHandle handle, byte rawTypeKind) =>
            reader.GetTypeSpecification(handle).DecodeSignature(this, genericContext);
        public int GetArrayType(int elementType, ArrayShape shape) => 0;
        public int GetByReferenceType(int elementType) => 0;
        public int GetFunctionPointerType(MethodSignature<int> signature) => 0;
        /// <summary>
        /// Nothing is left to record here: the decoder resolves the generic type and its arguments
        /// before it calls this. For List&lt;Enemy&gt;, Enemy has already gone through
        /// GetTypeFromDefinition. The array, pointer and by-reference callbacks work the same way.
        /// </summary>
        public int GetGenericInstantiation(int genericType, ImmutableArray<int> typeArguments) => 0;
        /// <summary>
        /// A generic parameter is only an index and names no type, which is why a null generic
        /// context is enough throughout.
        /// </summary>
        public int GetGenericMethodParameter(object? genericContext, int index) => 0;
        public int GetGenericTypeParameter(object? genericContext, int index) => 0;
        public int GetModifiedType(int modifier, int unmodifiedType, bool isRequired) => 0;
        public int GetPinnedType(int elementType) => 0;
        public int GetPointerType(int elementType) => 0;
        public int GetPrimitiveType(PrimitiveTypeCode typeCode) => 0;
        public int GetSZArrayType(int elementType) => 0;
    }
}
