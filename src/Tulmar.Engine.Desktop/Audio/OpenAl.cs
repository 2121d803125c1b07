/*
 * Reaches one native OpenAL library in two ways: through Silk.NET's AL and ALContext objects, and
 * through imported functions for loopback rendering and audio capture. Both load it by the same
 * name, so a device opened one way can be passed to the other. SoundOutput builds attribute lists
 * from the constants here, each key followed by its value and the list closed by 0, and reads
 * device state back through Query.
 */
using System.Runtime.InteropServices;
using Silk.NET.Core.Contexts;
using Silk.NET.OpenAL;
using AlDevice = Silk.NET.OpenAL.Device;

namespace Tulmar.Engine.Desktop;

/// <summary>The OpenAL Soft library that ships with the game, and those of its extensions that the binding lacks.</summary>
static unsafe partial class OpenAl
{
    public const int Frequency = 0x1007;
    public const int Refresh = 0x1008;
    public const int Hrtf = 0x1992;
    public const int OutputLimiter = 0x199A;
    public const int LoopbackChannels = 0x1990;
    public const int LoopbackType = 0x1991;
    public const int StereoChannels = 0x1501;
    public const int FloatType = 0x1406;
    public const int Connected = 0x313;
    public const int CaptureNames = 0x310;
    public const int CaptureSamples = 0x312;
    public const SourceInteger DirectChannels = (SourceInteger)0x1033;
    public const BufferFormat MonoFloat = (BufferFormat)0x10010;
    public const BufferFormat StereoFloat = (BufferFormat)0x10011;

    const string Library = "openal";

    public static AL Al => field ??= new AL(Exports());

    public static ALContext Alc => field ??= new ALContext(Exports());

    /// <summary>
    /// The value starts at 0, so a query that writes nothing reads as 0, which SoundOutput takes as
    /// no HRTF or not connected.
    /// </summary>
    public static int Query(AlDevice* device, int property)
    {
        var value = 0;
        Alc.GetContextProperty(device, (GetContextInteger)property, 1, &value);
        return value;
    }

    [LibraryImport(Library, EntryPoint = "alcLoopbackOpenDeviceSOFT")]
    public static partial AlDevice* OpenLoopback(byte* name);

    /// <summary>
    /// A frame is one sample for each channel: 1024 stereo frames fill 2048 floats, so
    /// SoundOutput.Hear passes half the span's length.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "alcRenderSamplesSOFT")]
    public static partial void RenderLoopback(AlDevice* device, Span<float> samples, int frames);

    /// <summary>
    /// The raw pointer lets a caller walk ALC's device lists, where a zero byte ends each name and
    /// one more ends the list.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "alcGetString")]
    public static partial byte* GetStrings(AlDevice* device, int property);

    [LibraryImport(Library, EntryPoint = "alcCaptureOpenDevice", StringMarshalling = StringMarshalling.Utf8)]
    public static partial AlDevice* OpenCapture(string? name, int sampleRate, BufferFormat format, int bufferFrames);

    [LibraryImport(Library, EntryPoint = "alcCaptureStart")]
    public static partial void StartCapture(AlDevice* device);

    [LibraryImport(Library, EntryPoint = "alcCaptureSamples")]
    public static partial void ReadCapture(AlDevice* device, Span<float> samples, int frames);

    [LibraryImport(Library, EntryPoint = "alcCaptureCloseDevice")]
    public static partial byte CloseCapture(AlDevice* device);

    /// <summary>Moves a device, with everything it plays, to the system's current default output.</summary>
    public static bool Reopen(AlDevice* device, int[] attributes)
    {
        // An extension may be missing, so its function is looked up at run time, and a null one
        // makes the result false. The null name asks for the default output.
        var reopen = (delegate* unmanaged[Cdecl]<void*, byte*, int*, byte>)Alc.GetProcAddress(device, "alcReopenDeviceSOFT");
        fixed (int* list = attributes) return reopen is not null && reopen(device, null, list) != 0;
    }

    /// <summary>Without a sound card, ALSA would fill the terminal with lines that our one warning sums up.</summary>
    public static void QuietDriver()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler)) return;

        ((delegate* unmanaged<delegate* unmanaged<int>, int>)setHandler)(&Ignore);

        [UnmanagedCallersOnly]
        static int Ignore() => 0;
    }

    static LamdaNativeContext Exports()
    {
        // Resolved for this assembly, as the imports above are. GetExport throws for a name that
        // the library lacks.
        var library = NativeLibrary.Load(Library, typeof(OpenAl).Assembly, null);
        return new LamdaNativeContext(name => NativeLibrary.GetExport(library, name));
    }
}
