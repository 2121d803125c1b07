/*
 * Checks the log and the start of the engine through a host built for each test. The log tests
 * point the static Log.Output at a writer of their own, write, and set it back to null, since what
 * is left there would go on receiving the lines of later tests. The start tests hand an
 * EngineSetup to a host and look at what has happened by the time its constructor returns or
 * throws. The last one goes through RealTimeHost.Run instead, which answers with an exit code.
 */
using System.Globalization;

namespace Tulmar.Engine.Tests;

public sealed class HostTests
{
    [Fact]
    public void NoMessageCanForgeALogLine()
    {
        // The lone surrogate must come out escaped, while the valid pair that makes up the emoji
        // passes as it is.
        using var host = new TestHost();
        var output = new StringWriter();
        Log.Output = output;
        Log.Info("player\r\n12:00:00.000 ERROR forged\u001b[2J\u2028\u202Edesrever\u2066\uD800 😀");
        Log.Output = null;

        // The writer's own line ending goes first, so that a control character found below can
        // only come from the message.
        var line = output.ToString().TrimEnd('\r', '\n');
        Assert.DoesNotContain(line, character => char.IsControl(character)
            || char.GetUnicodeCategory(character) is UnicodeCategory.LineSeparator or UnicodeCategory.Format);
        Assert.EndsWith(@"\u202edesrever\u2066\ud800 😀", line);
    }

    /// <summary>
    /// Info carries no label, the others do. A trace follows its message after an escaped line
    /// break, so "it broke" with a trace of two lines still takes one line of the log.
    /// </summary>
    [Theory]
    [InlineData(LogLevel.Info, "plain", null, "plain")]
    [InlineData(LogLevel.Warning, "tab\there", null, "WARNING tab\\u0009here")]
    [InlineData(LogLevel.Error, "it broke", "at A\nat B", "ERROR it broke\\nat A\\nat B")]
    public void ALineIsTheTimeTheLabelAndTheEscapedMessage(LogLevel level, string message, string? trace, string expected)
    {
        using var host = new TestHost();
        var output = new StringWriter();
        Log.Output = output;
        Log.Write(level, message, trace);
        Log.Write(level, new string('x', 700));
        Log.Output = null;

        var lines = output.ToString().Split(Environment.NewLine);
        // The time, such as "12:00:00.000", is 12 characters and the space after it the 13th,
        // which is why both checks cut at 13.
        Assert.Matches(@"^\d\d:\d\d:\d\d\.\d\d\d $", lines[0][..13]);
        Assert.Equal(expected, lines[0][13..]);

        // A line longer than any before it is written whole, and the next short one holds nothing of it.
        Assert.EndsWith(new string('x', 700), lines[1]);
    }

    [Fact]
    public void WritingALineLeavesNothingForTheCollector()
    {
        using var host = new TestHost();
        const string message = "[TulmarInventorySync] cliente 7 largou 2x Bandagem.";

        // What the host's listener keeps of each entry is its own: its list is grown first, so that what the writing
        // allocates beyond the listener is all that differs.
        long Allocated(TextWriter? output)
        {
            Log.Output = output;
            // One line before the count starts, so that what only the first write to a new output
            // allocates is left out.
            Log.Info(message);
            // Counted for this thread only, so tests running beside this one do not disturb the
            // figure.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 1000; i++) Log.Info(message);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Log.Output = null;
            return allocated;
        }

        // A list that doubles from 4 has room for 8192 after these 5000, so the 2002 entries of
        // the two measurements fit without growing it.
        for (var i = 0; i < 5000; i++) Log.Info(message);
        var listenerOnly = Allocated(null);
        Assert.Equal(listenerOnly, Allocated(new DiscardingWriter()));
    }

    /// <summary>
    /// Takes lines and allocates nothing itself. The span overload is overridden because the one in
    /// TextWriter goes through an array.
    /// </summary>
    sealed class DiscardingWriter : TextWriter
    {
        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;

        public override void Write(char value) { }

        public override void WriteLine(ReadOnlySpan<char> buffer) { }
    }

    [Fact]
    public void HooksRunByPhaseAroundTheFirstScene()
    {
        // The hooks are handed over in reverse, so the expected order can only come from sorting
        // by phase. There is one for each value of StartupPhase: a new phase has to be added to
        // the expected list too.
        var seen = new List<string>();
        var hooks = Enum.GetValues<StartupPhase>().Reverse().Select(phase => new StartupHook(phase, 0, () => seen.Add($"{phase}")));
        using var host = new TestHost(new EngineSetup
        {
            Modules = [new EngineModule("Fixture", [.. hooks])],
            FirstScene = "First",
            Attach = () => Scenes.Register("First", _ => seen.Add("scene")),
        });

        Assert.Equal(["Catalogue", "Earliest", "BeforeSplash", "BeforeFirstScene", "scene", "AfterFirstScene"], seen);
    }

    [Fact]
    public void AnUnknownFirstSceneListsTheKnownOnes()
    {
        var setup = new EngineSetup
        { FirstScene = "Nowhere", Attach = () => Scenes.Register("Somewhere", scene => _ = new SceneObject(scene.Name)) };

        Assert.Contains("Somewhere", Assert.Throws<StartupException>(() => new TestHost(setup)).Message);
    }

    [Fact]
    public void AProgramThatCannotStartSaysWhyInItsLog()
    {
        var errors = new List<string>();

        // A folder of its own: the usual one is the player's, and the other test programs on the machine share it.
        var data = Directory.CreateTempSubdirectory("tulmar-");
        var setup = new EngineSetup
        {
            DataFolder = data.FullName,
            FirstScene = "Nowhere",
            Attach = () => Log.Written += entry =>
            {
                if (entry.Level == LogLevel.Error) errors.Add(entry.Message);
            },
        };

        try
        {
            // A failed start comes back as exit code 1, not as an exception.
            Assert.Equal(1, RealTimeHost.Run(setup));
        }
        finally
        {
            Log.Output = null;
            data.Delete(recursive: true);
        }

        Assert.Contains(errors, error => error.StartsWith("There is no scene 'Nowhere'", StringComparison.Ordinal));
    }
}
