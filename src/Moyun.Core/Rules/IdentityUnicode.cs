using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Moyun.Core;

/// <summary>
/// Unicode's own properties of a character, asked of the ICU library that the runtime loaded for its normalisation,
/// so that both judge a character by the same edition of Unicode's data.
/// </summary>
static class IdentityUnicode
{
    /// <summary>ICU's number for Unicode's Default_Ignorable_Code_Point property.</summary>
    const int DefaultIgnorableCodePoint = 5;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate sbyte BinaryProperty(int codePoint, int property);

    static readonly BinaryProperty? HasBinaryProperty = TryBind();

    /// <summary>
    /// Whether the character is one that text shows as nothing where it is not understood: joiners, variation
    /// selectors, the Hangul fillers and Khmer's inherent vowels among them. Where the runtime has no ICU (an older
    /// Windows, which normalises with its own library), the format characters stand in for them, so that names can
    /// still be checked.
    /// </summary>
    public static bool DefaultIgnorable(Rune rune) =>
        HasBinaryProperty is { } has
            ? has(rune.Value, DefaultIgnorableCodePoint) != 0
            : Rune.GetUnicodeCategory(rune) == UnicodeCategory.Format;

    static BinaryProperty? TryBind()
    {
        try
        {
            return Bind();
        }
        catch (Exception error)
            when (error is PlatformNotSupportedException or DllNotFoundException or BadImageFormatException)
        {
            return null;
        }
    }

    static BinaryProperty Bind()
    {
        const string Function = "u_hasBinaryProperty";
        // A culture's comparison makes the runtime open its ICU, if it has not yet.
        _ = CultureInfo.InvariantCulture.CompareInfo.Compare("a", "b");
        var (file, suffixes) = RuntimeIcu();
        var library = NativeLibrary.Load(file);
        foreach (var suffix in suffixes)
            if (NativeLibrary.TryGetExport(library, Function + suffix, out var address))
                return Marshal.GetDelegateForFunctionPointer<BinaryProperty>(address);
        throw new PlatformNotSupportedException($"{file} has no {Function}.");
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
            ?? throw new PlatformNotSupportedException("The runtime has not loaded ICU.");
        var version = Path.GetFileName(file)[Common.Length..].Split('.');
        return (file, [$"_{version[0]}", $"_{string.Join('_', version)}", ""]);
    }
}
