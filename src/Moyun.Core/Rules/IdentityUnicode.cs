using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Moyun.Core;

/// <summary>
/// Unicode's own properties and folding of text, asked of the ICU library that the runtime loaded for its
/// normalisation, so that both judge a character by the same edition of Unicode's data. Without ICU there is no
/// weaker stand-in: names cannot be judged at all, and <see cref="Missing"/> says why.
/// </summary>
static class IdentityUnicode
{
    /// <summary>ICU's number for Unicode's Default_Ignorable_Code_Point property.</summary>
    const int DefaultIgnorableCodePoint = 5;

    /// <summary>ICU's error for a result that did not fit, whose length it returns instead.</summary>
    const int BufferOverflow = 15;

    /// <summary>Room for what a name's compatibility forms usually grow to, before ICU is asked again.</summary>
    const int RoomPerUnit = 3;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate sbyte BinaryProperty(int codePoint, int property);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate nint NormalizerInstance(ref int error);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl, CharSet = CharSet.Unicode)]
    delegate int Normalize(
        nint normalizer,
        [MarshalAs(UnmanagedType.LPWStr)] string source,
        int length,
        [Out] char[] destination,
        int capacity,
        ref int error
    );

    sealed record Icu(BinaryProperty HasBinaryProperty, nint CaseFolding, Normalize Normalize);

    static readonly (Icu? Bound, string? Missing) Library = TryBind();

    /// <summary>What the runtime lacks for names to be judged, and how to mend it; null when it has it all.</summary>
    public static string? Missing => Library.Missing;

    /// <summary>
    /// Whether the character is one that text shows as nothing where it is not understood: joiners, variation
    /// selectors, the Hangul fillers and Khmer's inherent vowels among them.
    /// </summary>
    public static bool DefaultIgnorable(Rune rune) =>
        Bound.HasBinaryProperty(rune.Value, DefaultIgnorableCodePoint) != 0;

    /// <summary>
    /// Unicode's NFKC_Casefold: compatibility forms to their plain letters, case folded by Unicode's own rule, and
    /// what shows nothing left out.
    /// </summary>
    public static string CaseFold(string text)
    {
        var icu = Bound;
        var folded = new char[text.Length * RoomPerUnit];
        var error = 0;
        var length = icu.Normalize(icu.CaseFolding, text, text.Length, folded, folded.Length, ref error);
        if (error == BufferOverflow)
        {
            (folded, error) = (new char[length], 0);
            length = icu.Normalize(icu.CaseFolding, text, text.Length, folded, folded.Length, ref error);
        }
        if (error > 0)
            throw new ArgumentException($"ICU could not fold the text (error {error}).", nameof(text));
        return new string(folded, 0, length);
    }

    static Icu Bound => Library.Bound ?? throw new PlatformNotSupportedException(Library.Missing);

    static (Icu?, string?) TryBind()
    {
        try
        {
            return (Bind(), null);
        }
        catch (Exception error)
            when (error is PlatformNotSupportedException or DllNotFoundException or BadImageFormatException)
        {
            return (
                null,
                $"""
                The game compares players' names by Unicode's own rules, which it takes from ICU, the Unicode library that the .NET runtime loads, and here it cannot: {error.Message}
                To put it right, install ICU (on Linux the libicu package, for example `apt install libicu72`; Windows has it from Windows 10 version 1903) and unset DOTNET_SYSTEM_GLOBALIZATION_INVARIANT, which keeps the runtime from loading it.
                """
            );
        }
    }

    static Icu Bind()
    {
        // A culture's comparison makes the runtime open its ICU, if it has not yet.
        _ = CultureInfo.InvariantCulture.CompareInfo.Compare("a", "b");
        var (file, suffixes) = RuntimeIcu();
        var library = NativeLibrary.Load(file);
        T Function<T>(string name)
            where T : Delegate
        {
            foreach (var suffix in suffixes)
                if (NativeLibrary.TryGetExport(library, name + suffix, out var address))
                    return Marshal.GetDelegateForFunctionPointer<T>(address);
            throw new PlatformNotSupportedException($"{file} has no {name}.");
        }

        var error = 0;
        var caseFolding = Function<NormalizerInstance>("unorm2_getNFKCCasefoldInstance")(ref error);
        if (error > 0 || caseFolding == 0)
            throw new PlatformNotSupportedException($"{file} has no data for NFKC_Casefold (error {error}).");
        return new(
            Function<BinaryProperty>("u_hasBinaryProperty"),
            caseFolding,
            Function<Normalize>("unorm2_normalize")
        );
    }

    /// <summary>
    /// The ICU common library that this process has open, and the endings its functions may carry. Linux builds
    /// of ICU end every function's name with the library's major version.
    /// </summary>
    static (string File, string[] Suffixes) RuntimeIcu()
    {
        if (OperatingSystem.IsWindows())
            return ("icu.dll", [""]);
        if (OperatingSystem.IsMacOS())
            return ("/usr/lib/libicucore.dylib", [""]);
        const string Common = "libicuuc.so.";
        var file =
            Process
                .GetCurrentProcess()
                .Modules.Cast<ProcessModule>()
                .Select(module => module.FileName)
                .FirstOrDefault(path => Path.GetFileName(path).StartsWith(Common, StringComparison.Ordinal))
            ?? throw new PlatformNotSupportedException("the runtime has not loaded ICU.");
        var version = Path.GetFileName(file)[Common.Length..].Split('.');
        return (file, [$"_{version[0]}", $"_{string.Join('_', version)}", ""]);
    }
}
