using System.Buffers.Binary;
using System.Diagnostics;
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using System.Runtime.CompilerServices;
using Moyun.Client;

namespace Moyun.Desktop;

/// <summary>
/// Compiles the game's own code on a thread of its own once the title is up, so that the first opening of a page
/// does not wait for the runtime to compile what builds and paints it. Beside each method it compiles the generic code
/// that the method calls with types of its own (a list of rectangles, a query over numbers), which no library carries
/// compiled ahead, and what that code calls in turn.
/// </summary>
/// <remarks>
/// It takes about two seconds on idle cores, longer beside other work. When the runtime begins counting the calls of
/// what it compiled, and so how it takes up the warmer's work, is set in `Directory.Build.props`.
/// </remarks>
static class CodeWarmer
{
    internal const BindingFlags Declared =
        BindingFlags.DeclaredOnly
        | BindingFlags.Public
        | BindingFlags.NonPublic
        | BindingFlags.Instance
        | BindingFlags.Static;

    /// <summary>How far the warmer follows generic code into generic code: the query, its iterator, their helpers.</summary>
    const int GenericDepth = 4;

    static readonly OpCode[] OneByte = new OpCode[0x100];
    static readonly OpCode[] TwoByte = new OpCode[0x100];

    static CodeWarmer()
    {
        foreach (var field in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            var code = (OpCode)field.GetValue(null)!;
            ushort value = (ushort)code.Value;
            if (code.Size == 1)
                OneByte[value] = code;
            else
                TwoByte[value & 0xFF] = code;
        }
    }

    /// <summary>The pages first, then what builds and paints them.</summary>
    internal static readonly Assembly[] Game =
    [
        typeof(Trail).Assembly,
        typeof(Stage).Assembly,
        typeof(DesktopGame).Assembly,
        typeof(Moyun.Core.Rules).Assembly,
        typeof(SkiaSharp.SKCanvas).Assembly,
    ];

    /// <summary>How long after a press begins the warmer leaves the cores to what answers it.</summary>
    static readonly TimeSpan AnsweringPress = TimeSpan.FromSeconds(0.5);

    /// <summary>How long in all the warmer waits for presses to be answered, so that it ends however much is pressed.</summary>
    static readonly TimeSpan LongestWaiting = TimeSpan.FromSeconds(10);

    /// <summary>The rest between one method and the next while a press is answered.</summary>
    static readonly TimeSpan Rest = TimeSpan.FromMilliseconds(10);

    /// <summary>How long the warmer waits for a frame to end before it compiles the next method.</summary>
    static readonly TimeSpan FrameWait = TimeSpan.FromMilliseconds(20);

    /// <summary>
    /// Starts compiling the code of these assemblies, the first one first; returns at once. While a press on
    /// <paramref name="pointer"/> is being answered the warmer waits between one method and the next: beside other work on
    /// two cores it would take a share of them from the frames that answer the press, and what they call that it has not
    /// yet compiled is compiled as they call it either way. Each method is begun between frames: compiling holds locks
    /// of the runtime's own that a frame building a page may need, and beside other work on two cores the frame's
    /// thread waited for the warmer to let go of them.
    /// </summary>
    public static void Start(Moyun.Toolkit.Pointer pointer, params Assembly[] assemblies)
    {
        // Beside the compiling rather than before it, as the station's first answers come while the compiling goes on.
        Quiet.Start("record warmer", WarmWire);
        var waited = TimeSpan.Zero;
        void BeforeEachMethod()
        {
            BetweenFrames.Wait(FrameWait);
            if (waited < LongestWaiting && Stopwatch.GetElapsedTime(pointer.PressedAt) < AnsweringPress)
            {
                Thread.Sleep(Rest);
                waited += Rest;
            }
        }
        Quiet.Start("code warmer", () => Warm(BeforeEachMethod, assemblies));
    }

    /// <summary>
    /// The station's first answers come in soon after the title: their records are read at once. And a name is checked
    /// once, for the first check finds and binds the runtime's Unicode library, some 8 ms that would otherwise fall in
    /// the tap that leaves the registration form.
    /// </summary>
    static void WarmWire()
    {
        try
        {
            Moyun.Core.Wire.Warm();
            Moyun.Core.IdentityRules.NameFault("阿栗");
        }
        catch (Exception error) when (CompiledLater(error))
        {
            // Read and bound as the answer or the name comes, as before.
        }
    }

    /// <summary>Compiles the code of these assemblies on this thread.</summary>
    internal static void Warm(params Assembly[] assemblies) => Warm(() => { }, assemblies);

    /// <param name="between">Called before each method is compiled.</param>
    static void Warm(Action between, Assembly[] assemblies)
    {
        using var walk = new Walk();
        foreach (var assembly in assemblies)
        foreach (var type in Types(assembly))
        {
            if (type.ContainsGenericParameters)
                continue;
            foreach (var method in Methods(type))
            {
                between();
                if (Prepare(method))
                    walk.Follow(method, 0);
            }
            // What the page just built calls first, so the generic code it asks for is compiled before the next type.
            while (walk.Queued.TryDequeue(out var next))
            {
                between();
                if (Prepare(next.Method) && next.Depth < GenericDepth)
                    walk.Follow(next.Method, next.Depth + 1);
            }
        }
    }

    static MethodBase[] Methods(Type type)
    {
        try
        {
            return [.. type.GetMethods(Declared), .. type.GetConstructors(Declared)];
        }
        catch (Exception error) when (CompiledLater(error))
        {
            return [];
        }
    }

    static IEnumerable<Type> Types(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException partly)
        {
            return partly.Types.OfType<Type>();
        }
    }

    /// <summary>
    /// Whether a method has code of its own, read from its flags: its body, asked for, is made afresh with a copy of its
    /// code, as <see cref="Walk"/> says.
    /// </summary>
    static bool HasCode(MethodBase method) =>
        !method.IsAbstract
        && !method.ContainsGenericParameters
        && (method.Attributes & MethodAttributes.PinvokeImpl) == 0
        && (method.MethodImplementationFlags & (MethodImplAttributes.CodeTypeMask | MethodImplAttributes.InternalCall))
            == MethodImplAttributes.IL;

    /// <summary>Compiles a method unless it has no code of its own; says whether it has.</summary>
    static bool Prepare(MethodBase method)
    {
        try
        {
            if (!HasCode(method))
                return false;
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return true;
        }
        catch (Exception error) when (CompiledLater(error))
        {
            return false;
        }
    }

    /// <summary>
    /// What cannot be compiled ahead (a type missing from a library, code the runtime refuses) is compiled when it
    /// first runs, as before: the warmer never takes the game down.
    /// </summary>
    static bool CompiledLater(Exception error) => error is not OutOfMemoryException;

    /// <summary>
    /// A method as the walk knows it once it has been queued: by the runtime's handles of the method and its type, not
    /// by the reflection objects. Those, kept, held some 10 MB through the walk, for each young collection to copy
    /// while a frame waits.
    /// </summary>
    internal static (nint Method, nint Type) Known(MethodBase method) =>
        (method.MethodHandle.Value, method.DeclaringType?.TypeHandle.Value ?? 0);

    /// <summary>An iterator or closure the compiler made, or a query's own iterator: called through what it implements.</summary>
    static bool ReachedThroughInterface(Type made) => made.Name.StartsWith('<') || made.Namespace == "System.Linq";

    static bool IsGenericCode(MethodBase method) =>
        method.IsGenericMethod || method.DeclaringType is { IsConstructedGenericType: true };

    /// <summary>
    /// One walk over the game's code: the generic code it has queued and has yet to compile, and the assemblies' images,
    /// from which it reads what each method calls.
    /// </summary>
    internal sealed class Walk : IDisposable
    {
        readonly HashSet<(nint Method, nint Type)> seen = [];
        readonly Dictionary<Module, Image?> images = [];
        readonly HashSet<int> named = [];

        public Queue<(MethodBase Method, int Depth)> Queued { get; } = [];

        /// <summary>
        /// Queues the generic code with every type named that this method calls or makes: what it calls, and for what
        /// it makes (an iterator, a list) also the overrides that are reached through an interface.
        /// </summary>
        public void Follow(MethodBase method, int depth)
        {
            foreach (var called in Calls(method))
            {
                // A library's own method, called straight from the game, may hand on to generic code of the library's.
                if (
                    called.ContainsGenericParameters
                    || !(IsGenericCode(called) || depth == 0)
                    || !seen.Add(Known(called))
                )
                    continue;
                Queued.Enqueue((called, depth));
                if (called is ConstructorInfo { DeclaringType: { } made } && ReachedThroughInterface(made))
                    foreach (var other in Methods(made))
                        if (other is MethodInfo { IsVirtual: true } && seen.Add(Known(other)))
                            Queued.Enqueue((other, depth));
            }
        }

        /// <summary>The methods named in a method's code, each once, in the generic context of the method.</summary>
        List<MethodBase> Calls(MethodBase method)
        {
            var found = new List<MethodBase>();
            ReadOnlySpan<byte> code;
            try
            {
                code = Code(method);
            }
            catch (Exception error) when (CompiledLater(error))
            {
                return found;
            }
            var module = method.Module;
            var typeArguments = method.DeclaringType is { IsGenericType: true } owner
                ? owner.GetGenericArguments()
                : null;
            var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
            named.Clear();
            int at = 0;
            while (at < code.Length)
            {
                var op = code[at] == 0xFE && at + 1 < code.Length ? TwoByte[code[++at]] : OneByte[code[at]];
                at++;
                if (op.OperandType == OperandType.InlineMethod && at + 4 <= code.Length)
                {
                    int token = BinaryPrimitives.ReadInt32LittleEndian(code[at..]);
                    try
                    {
                        if (
                            named.Add(token)
                            && module.ResolveMethod(token, typeArguments, methodArguments) is { } called
                        )
                            found.Add(called);
                    }
                    catch (Exception error) when (CompiledLater(error))
                    {
                        // Named only as the code runs, and compiled then.
                    }
                }
                at += OperandSize(op, code, at);
            }
            return found;
        }

        /// <summary>
        /// A method's code, read where its assembly's file holds it: asked of the method, its body is made afresh with a
        /// copy of its code, some 10 MB over all of the game's methods, for the collector to clear while the first pages
        /// open. The method of an assembly with no file of its own is asked.
        /// </summary>
        ReadOnlySpan<byte> Code(MethodBase method)
        {
            var module = method.Module;
            if (!images.TryGetValue(module, out var image))
                images[module] = image = Image.Of(module.Assembly.Location);
            return image is null ? method.GetMethodBody()?.GetILAsByteArray() : image.Code(method.MetadataToken);
        }

        public void Dispose()
        {
            foreach (var image in images.Values)
                image?.Dispose();
        }
    }

    /// <summary>An assembly's file, mapped, and the metadata that says where each method's code lies in it.</summary>
    internal sealed class Image(PEReader file) : IDisposable
    {
        readonly MetadataReader metadata = file.GetMetadataReader();

        public static Image? Of(string path) => File.Exists(path) ? new(new PEReader(File.OpenRead(path))) : null;

        /// <summary>
        /// The code of the method with this token: after a header of one byte that holds its size, or of as many
        /// words as the second byte says, the size in the second word.
        /// </summary>
        public unsafe ReadOnlySpan<byte> Code(int token)
        {
            int place = metadata
                .GetMethodDefinition(MetadataTokens.MethodDefinitionHandle(token))
                .RelativeVirtualAddress;
            if (place == 0)
                return default;
            var block = file.GetSectionData(place);
            var body = new ReadOnlySpan<byte>(block.Pointer, block.Length);
            return (body[0] & 3) == 2
                ? body.Slice(1, body[0] >> 2)
                : body.Slice(4 * (body[1] >> 4), BinaryPrimitives.ReadInt32LittleEndian(body[4..]));
        }

        public void Dispose() => file.Dispose();
    }

    static int OperandSize(OpCode op, ReadOnlySpan<byte> code, int at) =>
        op.OperandType switch
        {
            OperandType.InlineNone => 0,
            OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
            OperandType.InlineVar => 2,
            OperandType.InlineI8 or OperandType.InlineR => 8,
            OperandType.InlineSwitch => 4
                + 4 * (at + 4 <= code.Length ? BinaryPrimitives.ReadInt32LittleEndian(code[at..]) : 0),
            _ => 4,
        };
}
