/*
 * Joins two readers over one build: the assembly tells what a type or method refers to, the debug
 * file tells which source file it was written in. Find, Strings and Declarations each walk the
 * type definitions, place what they meet by source path, and return plain text or tuples. Find
 * gathers candidate targets from signatures, attributes and IL through the Collect methods, which
 * decode types with the nested provider, and AddAll filters them by path at the end. The paths of
 * a type are cached for the life of the scan. Queries read through both files, so they must run
 * before Dispose.
 */
using System.Collections.Immutable;
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Lanternvale.Tests;

/// <summary>
/// Reads a built assembly and its portable debug file and lists, for every type declared under one set of source folders, each
/// reference it makes to a type declared under another: in signatures, base types, attributes and method bodies. The global usings
/// hide such references from a look at the source, so only the compiled form tells.
/// </summary>
public sealed class LayerScan : IDisposable
{
    /// <summary>
    /// Marks the debug records whose blob is a list of document numbers for a type; ListedFolders
    /// skips records of other kinds.
    /// </summary>
    private static readonly Guid TypeDocumentsKind = new("932E74BC-DBA9-4478-8D46-0F32A7BAB3D3");
    /// <summary>
    /// Maps each opcode's value to its operand kind, which gives the operand's length. Without it
    /// the IL walks could not find where the next instruction starts. The key is a signed short, so
    /// two-byte opcodes have negative keys: 0xFE01 is stored as -511.
    /// </summary>
    private static readonly Dictionary<short, OperandType> Operands = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(field => (OpCode)field.GetValue(null)!)
        .ToDictionary(code => code.Value, code => code.OperandType);

    /// <summary>
    /// Owns the assembly's stream; md reads from its memory, as pdb does from pdbProvider's.
    /// </summary>
    private readonly PEReader peReader;
    private readonly MetadataReaderProvider pdbProvider;
    private readonly MetadataReader md;
    private readonly MetadataReader pdb;
    private readonly string sourceRoot;
    /// <summary>
    /// Filled by FoldersOf on first request. Despite the name, the values are paths that end in the
    /// file name, as "Online/Guild.cs", so the predicates given to Find and Strings should test a
    /// prefix and not an exact folder.
    /// </summary>
    private readonly Dictionary<TypeDefinitionHandle, string[]> typeFolders = [];

    /// <param name="sourceRoot">The folder that the project's paths are taken from, as "src/Lanternvale/".</param>
    public LayerScan(string assemblyPath, string sourceRoot)
    {
        this.sourceRoot = sourceRoot;
        peReader = new PEReader(File.OpenRead(assemblyPath));
        md = peReader.GetMetadataReader();
        // The debug file must lie beside the assembly under the same base name and be in the
        // portable format; a missing one throws here, before a query can run.
        pdbProvider = MetadataReaderProvider.FromPortablePdbStream(File.OpenRead(Path.ChangeExtension(assemblyPath, ".pdb")));
        pdb = pdbProvider.GetMetadataReader();
    }

    public void Dispose()
    {
        // Ends the use of md and pdb too. Lists already returned stay valid, since they hold
        // strings and not handles.
        peReader.Dispose();
        pdbProvider.Dispose();
    }

    /// <summary>"Type.Member -> Target.Member" for each reference from a type under a source folder to one under a target folder.</summary>
    public List<string> Find(Func<string, bool> isSource, Func<string, bool> isTarget)
    {
        // A set, because one member often refers to the same target many times; ordinal order
        // keeps the result the same on each machine.
        var found = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var typeHandle in md.TypeDefinitions)
        {
            var type = md.GetTypeDefinition(typeHandle);
            var owner = TypeName(typeHandle);
            // Base type, interfaces, fields and type attributes belong to the type as a whole, so
            // a partial type counts as a source when one of its files matches. Methods are judged
            // singly below, outside this condition.
            if (FoldersOf(typeHandle).Any(isSource))
            {
                var targets = new List<(TypeDefinitionHandle Type, string Member)>();
                // The base type is nil for an interface; CollectType passes over it.
                CollectType(type.BaseType, targets);
                foreach (var handle in type.GetInterfaceImplementations())
                {
                    CollectType(md.GetInterfaceImplementation(handle).Interface, targets);
                }

                foreach (var handle in type.GetFields())
                {
                    var field = md.GetFieldDefinition(handle);
                    // Fields are added one by one so that the report names the field. The name is
                    // taken as it stands in the metadata, so an auto-property shows as its backing
                    // field.
                    var fieldTargets = field.DecodeSignature(Types.Instance, null).Select(t => (t, "")).ToList();
                    AddAll(found, owner + "." + md.GetString(field.Name), fieldTargets, isTarget);
                }

                foreach (var attribute in type.GetCustomAttributes())
                {
                    // An attribute is recorded in metadata by its constructor, so one declared in
                    // this assembly is reported as "NameAttribute..ctor".
                    CollectMember(md.GetCustomAttribute(attribute).Constructor, targets);
                }

                AddAll(found, owner, targets, isTarget);
            }

            foreach (var handle in type.GetMethods())
            {
                var folder = MethodFolder(handle);
                // The method's own file decides where it is known: in a partial type split over
                // "Store/" and "Online/", a search for sources in "Store/" leaves out the methods
                // written in "Online/". A method without a known file, such as an abstract one,
                // falls back on the files of its type.
                if (folder == null ? !FoldersOf(typeHandle).Any(isSource) : !isSource(folder))
                {
                    continue;
                }

                var targets = new List<(TypeDefinitionHandle Type, string Member)>();
                var method = md.GetMethodDefinition(handle);
                foreach (var set in Decode(method.DecodeSignature(Types.Instance, null)))
                {
                    targets.AddRange(set.Select(t => (t, "")));
                }

                foreach (var attribute in method.GetCustomAttributes())
                {
                    CollectMember(md.GetCustomAttribute(attribute).Constructor, targets);
                }

                // The address is zero for a method without IL, as an abstract one; there is no
                // body to read then.
                if (method.RelativeVirtualAddress != 0)
                {
                    CollectBody(peReader.GetMethodBody(method.RelativeVirtualAddress), targets);
                }

                // An iterator's or async method's steps stand for the method that the compiler made them from.
                var name = md.GetString(method.Name);
                var typeName = md.GetString(type.Name);
                // The state machine of an async Load is a nested type named like "<Load>d__5",
                // whose MoveNext holds the real code. The member name is therefore taken from the
                // type, and since TypeName drops that type, the report reads "Town.Load".
                var member = name == "MoveNext" && typeName.StartsWith('<') ? MemberName(typeName) : MemberName(name);
                AddAll(found, owner + "." + member, targets, isTarget);
            }
        }

        return [.. found];
    }

    /// <summary>Every type with its namespace (an outer type's, for a nested one) and every source folder that declares a part of it.</summary>
    public List<(string Type, string Namespace, string[] Folders)> Declarations()
    {
        var found = new List<(string, string, string[])>();
        foreach (var handle in md.TypeDefinitions)
        {
            var type = md.GetTypeDefinition(handle);
            // Compiler-made types, such as closures and "<Module>", are not declarations in the
            // source.
            if (md.GetString(type.Name).StartsWith('<'))
            {
                continue;
            }

            var outer = handle;
            // Metadata leaves the namespace of a nested type empty, so the walk goes out to the
            // outermost type and takes it from there.
            while (!md.GetTypeDefinition(outer).GetDeclaringType().IsNil)
            {
                outer = md.GetTypeDefinition(outer).GetDeclaringType();
            }

            // Unlike FoldersOf, which stops at the first source that gives a path, this joins
            // both: a part of a partial type that holds no method bodies is found through the
            // listed files alone.
            var folders = MethodFolders(type).Union(ListedFolders(handle)).ToArray();
            found.Add((TypeName(handle), md.GetString(md.GetTypeDefinition(outer).Namespace), folders));
        }

        return found;
    }

    /// <summary>"Type.Member -> \"text\"" for each string constant that a method written under a source folder loads.</summary>
    public List<string> Strings(Func<string, bool> isSource, Func<string, bool> isWanted)
    {
        var found = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var typeHandle in md.TypeDefinitions)
        {
            var type = md.GetTypeDefinition(typeHandle);
            foreach (var handle in type.GetMethods())
            {
                var method = md.GetMethodDefinition(handle);
                var folder = MethodFolder(handle);
                // The same placing rule as in Find, with methods without a body left out at once.
                // A string constant is copied by the compiler to where it is used, so it shows
                // under the method that loads it and not under the class that declares it.
                if (method.RelativeVirtualAddress == 0 || (folder == null ? !FoldersOf(typeHandle).Any(isSource) : !isSource(folder)))
                {
                    continue;
                }

                var name = md.GetString(method.Name);
                var typeName = md.GetString(type.Name);
                var member = name == "MoveNext" && typeName.StartsWith('<') ? MemberName(typeName) : MemberName(name);
                foreach (var text in LoadedStrings(peReader.GetMethodBody(method.RelativeVirtualAddress)).Where(isWanted))
                {
                    found.Add($"{TypeName(typeHandle)}.{member} -> \"{text}\"");
                }
            }
        }

        return [.. found];
    }

    /// <summary>
    /// Walks the IL lazily, one instruction at a time. Each operand must be consumed exactly, or
    /// the bytes that follow would be taken for opcodes.
    /// </summary>
    private IEnumerable<string> LoadedStrings(MethodBodyBlock body)
    {
        var il = body.GetILReader();
        while (il.RemainingBytes > 0)
        {
            short code = il.ReadByte();
            // 0xFE is the prefix of the two-byte opcodes. The cast to short has to wrap to a
            // negative number as the keys of Operands do, or the look-up fails.
            if (code == 0xFE)
            {
                code = (short)(0xFE00 | il.ReadByte());
            }

            if (code == OpCodes.Ldstr.Value)
            {
                // Reading the token has already moved past the operand, so the loop continues
                // without SkipOperand.
                yield return md.GetUserString(MetadataTokens.UserStringHandle(il.ReadInt32()));
                continue;
            }

            SkipOperand(ref il, Operands[code]);
        }
    }

    /// <summary>
    /// Puts the return type before the parameters, so that callers treat the whole signature as one
    /// run of type sets.
    /// </summary>
    private static IEnumerable<ImmutableArray<TypeDefinitionHandle>> Decode(MethodSignature<ImmutableArray<TypeDefinitionHandle>> signature) =>
        signature.ParameterTypes.Prepend(signature.ReturnType);

    /// <summary>
    /// The collectors add types of this assembly from wherever they are written; the choice by path
    /// is made here. A target (Guild, "Join") from "Town.Open" gives "Town.Open -&gt; Guild.Join",
    /// and one with an empty member gives "Town.Open -&gt; Guild".
    /// </summary>
    private void AddAll(SortedSet<string> found, string from, List<(TypeDefinitionHandle Type, string Member)> targets, Func<string, bool> isTarget)
    {
        foreach (var (target, member) in targets)
        {
            if (FoldersOf(target).Any(isTarget))
            {
                found.Add(from + " -> " + TypeName(target) + (member.Length > 0 ? "." + member : ""));
            }
        }
    }

    private void CollectBody(MethodBodyBlock body, List<(TypeDefinitionHandle, string)> targets)
    {
        // Local variables can have types that no instruction names, so their signature is read as
        // well. It is nil for a body without locals.
        if (!body.LocalSignature.IsNil)
        {
            var locals = md.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(Types.Instance, null);
            targets.AddRange(locals.SelectMany(set => set.Select(t => (t, ""))));
        }

        var il = body.GetILReader();
        while (il.RemainingBytes > 0)
        {
            short code = il.ReadByte();
            if (code == 0xFE)
            {
                code = (short)(0xFE00 | il.ReadByte());
            }

            // These four operand kinds are metadata tokens that can lead to a type. InlineTok may
            // hold a type, a method or a field, so CollectMember decides by the handle's kind.
            // Reading the token consumes the operand.
            if (Operands[code] is OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineType or OperandType.InlineTok)
            {
                CollectMember(MetadataTokens.EntityHandle(il.ReadInt32()), targets);
            }
            else
            {
                SkipOperand(ref il, Operands[code]);
            }
        }
    }

    /// <summary>
    /// The reader is a struct and is passed by reference; with a copy, the caller's position would
    /// not move.
    /// </summary>
    private static void SkipOperand(ref BlobReader il, OperandType operand)
    {
        switch (operand)
        {
            case OperandType.InlineSwitch:
                var cases = il.ReadInt32();
                // A switch holds a count and then one four-byte jump offset per case: for 3 cases,
                // 4 bytes are read and 12 skipped.
                il.Offset += 4 * cases;
                break;
            case OperandType.InlineI8:
            case OperandType.InlineR:
                il.Offset += 8;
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
            // The remaining kinds take four bytes: tokens, long branches, 32-bit integers and also
            // ShortInlineR, which is a 32-bit float.
            default:
                il.Offset += 4;
                break;
        }
    }

    /// <summary>
    /// Turns a token into targets: the declaring type with the member's name, then the types in its
    /// signature with an empty name. A caller thus depends on a type that it only passes or
    /// receives.
    /// </summary>
    private void CollectMember(EntityHandle handle, List<(TypeDefinitionHandle, string)> targets)
    {
        switch (handle.Kind)
        {
            case HandleKind.MethodDefinition:
                var method = md.GetMethodDefinition((MethodDefinitionHandle)handle);
                targets.Add((method.GetDeclaringType(), MemberName(md.GetString(method.Name))));
                foreach (var set in Decode(method.DecodeSignature(Types.Instance, null)))
                {
                    targets.AddRange(set.Select(t => (t, "")));
                }

                break;
            case HandleKind.FieldDefinition:
                var field = md.GetFieldDefinition((FieldDefinitionHandle)handle);
                targets.Add((field.GetDeclaringType(), md.GetString(field.Name)));
                break;
            case HandleKind.MemberReference:
                var reference = md.GetMemberReference((MemberReferenceHandle)handle);
                // A member reference names its parent by type, which for a generic instantiation
                // yields several targets. Those added from this position on get the member's name:
                // for Add on List<Guild>, List itself gives nothing and the entry becomes (Guild,
                // "Add").
                var before = targets.Count;
                CollectType(reference.Parent, targets);
                for (var i = before; i < targets.Count; i++)
                {
                    targets[i] = (targets[i].Item1, md.GetString(reference.Name));
                }

                // The signature must be decoded as what it is, a method's or a field's; the wrong
                // decoder would throw.
                if (reference.GetKind() == MemberReferenceKind.Method)
                {
                    foreach (var set in Decode(reference.DecodeMethodSignature(Types.Instance, null)))
                    {
                        targets.AddRange(set.Select(t => (t, "")));
                    }
                }
                else
                {
                    targets.AddRange(reference.DecodeFieldSignature(Types.Instance, null).Select(t => (t, "")));
                }

                break;
            case HandleKind.MethodSpecification:
                var instantiation = md.GetMethodSpecification((MethodSpecificationHandle)handle);
                // A generic call wraps the plain method, which is collected first; the type
                // arguments follow, so Get<Guild>() also counts as a reference to Guild.
                CollectMember(instantiation.Method, targets);
                targets.AddRange(instantiation.DecodeSignature(Types.Instance, null).SelectMany(set => set.Select(t => (t, ""))));
                break;
            default:
                CollectType(handle, targets);
                break;
        }
    }

    private void CollectType(EntityHandle handle, List<(TypeDefinitionHandle, string)> targets)
    {
        if (handle.IsNil)
        {
            return;
        }

        // A definition gives one target, a specification such as an array or generic instantiation
        // gives those inside it. A reference to a type of another assembly matches neither branch
        // and adds nothing.
        if (handle.Kind == HandleKind.TypeDefinition)
        {
            targets.Add(((TypeDefinitionHandle)handle, ""));
        }
        else if (handle.Kind == HandleKind.TypeSpecification)
        {
            var set = md.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(Types.Instance, null);
            targets.AddRange(set.Select(t => (t, "")));
        }
    }

    /// <summary>
    /// The source folders a type is written in: those of its methods; for a type without any, those the debug file lists for it;
    /// for a nested type without either, the files of its declaring type that hold none of that type's methods.
    /// The debug file lists no file for a nested type itself.
    /// </summary>
    private string[] FoldersOf(TypeDefinitionHandle handle)
    {
        // Find asks this for each collected target, so the answer is kept, even when it is empty.
        if (typeFolders.TryGetValue(handle, out var known))
        {
            return known;
        }

        var type = md.GetTypeDefinition(handle);
        var folders = MethodFolders(type);
        if (folders.Length == 0)
        {
            folders = ListedFolders(handle);
        }

        if (folders.Length == 0 && !type.GetDeclaringType().IsNil)
        {
            // What the compiler makes for a method belongs where that method is written.
            folders = md.GetString(type.Name).StartsWith('<') ? [] : ListedFolders(type.GetDeclaringType());
            // Climbs to the declaring type when nothing better is known; the recursion ends at the
            // outermost type. A type left with no path matches no predicate, so it is neither
            // source nor target.
            if (folders.Length == 0)
            {
                folders = FoldersOf(type.GetDeclaringType());
            }
        }

        typeFolders[handle] = folders;
        return folders;
    }

    /// <summary>
    /// Sequence points tie IL to documents, so methods without them add nothing. OfType drops the
    /// nulls that FolderOf gives for files outside the source root.
    /// </summary>
    private string[] MethodFolders(TypeDefinition type) =>
    [
        .. type.GetMethods()
            .SelectMany(method => pdb.GetMethodDebugInformation(method.ToDebugInformationHandle()).GetSequencePoints())
            .Select(point => point.Document)
            .Distinct()
            .Select(FolderOf)
            .OfType<string>()
            .Distinct(),
    ];

    /// <summary>The files that the debug file names for a type apart from its methods.</summary>
    private string[] ListedFolders(TypeDefinitionHandle handle)
    {
        var documents = new HashSet<DocumentHandle>();
        foreach (var info in pdb.GetCustomDebugInformation(handle))
        {
            var custom = pdb.GetCustomDebugInformation(info);
            if (pdb.GetGuid(custom.Kind) == TypeDocumentsKind)
            {
                var blob = pdb.GetBlobReader(custom.Value);
                // The blob has no count: it is a run of compressed integers, each the row number
                // of a document, up to its end.
                while (blob.RemainingBytes > 0)
                {
                    documents.Add(MetadataTokens.DocumentHandle(blob.ReadCompressedInteger()));
                }
            }
        }

        return [.. documents.Select(FolderOf).OfType<string>().Distinct()];
    }

    private string? MethodFolder(MethodDefinitionHandle handle)
    {
        // Returns at the first sequence point, whose document stands for the whole method. The
        // result is null when there are no points or the file lies outside the source root, and
        // callers then fall back on the type.
        foreach (var point in pdb.GetMethodDebugInformation(handle.ToDebugInformationHandle()).GetSequencePoints())
        {
            return FolderOf(point.Document);
        }

        return null;
    }

    /// <summary>The file's path below the source root, with forward slashes; none for a file outside it.</summary>
    private string? FolderOf(DocumentHandle handle)
    {
        var path = pdb.GetString(pdb.GetDocument(handle).Name).Replace('\\', '/');
        // The last match is used, in case the folders above the checkout contain the same text.
        // With the root "src/Lanternvale/", "/work/src/Lanternvale/Online/Guild.cs" gives
        // "Online/Guild.cs". The root needs forward slashes and a closing one, which also keeps
        // "src/Lanternvale.Server/" from matching.
        var at = path.LastIndexOf(sourceRoot, StringComparison.Ordinal);
        return at < 0 ? null : path[(at + sourceRoot.Length)..];
    }

    /// <summary>
    /// Leaves out the namespace, so equal names in two namespaces read alike in the results.
    /// </summary>
    private string TypeName(TypeDefinitionHandle handle)
    {
        var type = md.GetTypeDefinition(handle);
        var name = md.GetString(type.Name);
        var outer = type.GetDeclaringType();
        if (outer.IsNil)
        {
            return name;
        }

        // Closures and state machines stand for the member that made them.
        return TypeName(outer) + (name.StartsWith('<') ? "" : "." + name);
    }

    /// <summary>A compiler-made name such as "&lt;Show&gt;b__3_0" shown as the member it was written in.</summary>
    private static string MemberName(string name)
    {
        // For "<Show>b__3_0" the bracket closes at 5, which gives "Show". In "<>c" it closes at 1
        // with nothing between, so the name is kept, as are names that do not start with a
        // bracket.
        var end = name.IndexOf('>', StringComparison.Ordinal);
        return name.StartsWith('<') && end > 1 ? name[1..end] : name;
    }

    /// <summary>Gives the types of this assembly that a signature names, through arrays, pointers and generic arguments.</summary>
    private sealed class Types : ISignatureTypeProvider<ImmutableArray<TypeDefinitionHandle>, object?>
    {
        /// <summary>
        /// One instance serves all decoding, since the provider holds no state.
        /// </summary>
        public static readonly Types Instance = new();

        /// <summary>
        /// An initialised empty array: a default ImmutableArray would throw when its elements are
        /// read.
        /// </summary>
        private static readonly ImmutableArray<TypeDefinitionHandle> None = [];

        public ImmutableArray<TypeDefinitionHandle> GetArrayType(ImmutableArray<TypeDefinitionHandle> elementType, ArrayShape shape) => elementType;

        public ImmutableArray<TypeDefinitionHandle> GetByReferenceType(ImmutableArray<TypeDefinitionHandle> elementType) => elementType;

        public ImmutableArray<TypeDefinitionHandle> GetFunctionPointerType(MethodSignature<ImmutableArray<TypeDefinitionHandle>> signature) =>
            [.. signature.ParameterTypes.SelectMany(t => t), .. signature.ReturnType];

        /// <summary>
        /// Flattens the generic type and its arguments into one set: Dictionary&lt;string,
        /// List&lt;Guild&gt;&gt; comes out as just Guild.
        /// </summary>
        public ImmutableArray<TypeDefinitionHandle> GetGenericInstantiation(
            ImmutableArray<TypeDefinitionHandle> genericType,
            ImmutableArray<ImmutableArray<TypeDefinitionHandle>> typeArguments) =>
            [.. genericType, .. typeArguments.SelectMany(t => t)];

        /// <summary>
        /// A type parameter names no type; the actual argument is picked up where the generic is
        /// instantiated.
        /// </summary>
        public ImmutableArray<TypeDefinitionHandle> GetGenericMethodParameter(object? genericContext, int index) => None;

        public ImmutableArray<TypeDefinitionHandle> GetGenericTypeParameter(object? genericContext, int index) => None;

        /// <summary>
        /// The modifier is a marker on the signature, so just the type it is attached to counts.
        /// </summary>
        public ImmutableArray<TypeDefinitionHandle> GetModifiedType(
            ImmutableArray<TypeDefinitionHandle> modifier,
            ImmutableArray<TypeDefinitionHandle> unmodifiedType,
            bool isRequired) => unmodifiedType;

        public ImmutableArray<TypeDefinitionHandle> GetPinnedType(ImmutableArray<TypeDefinitionHandle> elementType) => elementType;

        public ImmutableArray<TypeDefinitionHandle> GetPointerType(ImmutableArray<TypeDefinitionHandle> elementType) => elementType;

        public ImmutableArray<TypeDefinitionHandle> GetPrimitiveType(PrimitiveTypeCode typeCode) => None;

        public ImmutableArray<TypeDefinitionHandle> GetSZArrayType(ImmutableArray<TypeDefinitionHandle> elementType) => elementType;

        /// <summary>
        /// The place where handles enter the sets; the other methods pass them on, join them or
        /// give none.
        /// </summary>
        public ImmutableArray<TypeDefinitionHandle> GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind) => [handle];

        /// <summary>
        /// A type reference points to another assembly, whose types have no source path in this
        /// scan.
        /// </summary>
        public ImmutableArray<TypeDefinitionHandle> GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind) => None;

        public ImmutableArray<TypeDefinitionHandle> GetTypeFromSpecification(
            MetadataReader reader,
            object? genericContext,
            TypeSpecificationHandle handle,
            byte rawTypeKind) => reader.GetTypeSpecification(handle).DecodeSignature(this, genericContext);
    }
}
