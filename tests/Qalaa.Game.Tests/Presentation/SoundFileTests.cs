/*
 * Checks the sound files embedded in the game assembly. BuiltIn lists them as theory data, so each
 * file becomes its own test case that reads the wave header directly, and a second test makes sure
 * that the names used by the game exist.
 */
using System.Buffers.Binary;
using Qalaa.Engine;
using Qalaa.Game.Presentation;

namespace Qalaa.Game.Tests.Presentation;

[Collection("Presentation")]
public sealed class SoundFileTests
{
    public static TheoryData<string> BuiltIn()
    {
        // Theory data is gathered before a test body runs, so the assembly has to be registered
        // here for the list to find its sounds.
        Resources.AddAssembly(typeof(AudioTracking).Assembly);
        var data = new TheoryData<string>();
        foreach (var path in Resources.List("Sounds"))
            data.Add(path);
        return data;
    }

    [Theory]
    [MemberData(nameof(BuiltIn))]
    public void Every_built_in_sound_is_a_small_mono_wave(string path)
    {
        var bytes = Resources.LoadBytes(path)!;
        var header = bytes.AsSpan();

        Assert.Equal("RIFF"u8.ToArray(), header[..4].ToArray());
        Assert.Equal("WAVE"u8.ToArray(), header[8..12].ToArray());
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(header[20..]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(header[22..]));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(header[24..]));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(header[34..]));
        // Two bytes a sample at 22050 samples a second: 44100 bytes last one second. Offset 40
        // holds the data size just when no extra chunk comes before the data.
        var seconds = BinaryPrimitives.ReadInt32LittleEndian(header[40..]) / 2.0 / 22050;
        Assert.InRange(seconds, 0.02, 20.0);
    }

    [Theory]
    [InlineData("click")]
    [InlineData("gameMusic1")]
    [InlineData("gameMusic2")]
    [InlineData("start_battle")]
    [InlineData("Purchase")]
    public void The_sounds_the_game_names_itself_are_built_in(string name)
    {
        Resources.AddAssembly(typeof(AudioTracking).Assembly);
        Assert.True(Resources.Exists("Sounds/" + name + ".wav"));
    }
}
