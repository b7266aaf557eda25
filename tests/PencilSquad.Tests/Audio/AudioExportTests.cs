/*
 * Exports the whole sound set to a fresh temporary folder and checks the files against the sound
 * names and the synthesised clips.
 */
using PencilSquad.Content;
using PencilSquad.Game;

namespace PencilSquad.Tests;

public class AudioExportTests
{
    [Fact]
    public void Export_writes_one_wav_per_catalogue_name_and_pool_variant()
    {
        var dir = Path.Combine(Path.GetTempPath(), "pencil-sounds-" + Guid.NewGuid().ToString("N"));
        try
        {
            var paths = SoundExport.ExportAll(dir);
            var expected = Enum.GetNames<SFX>().Concat(SoundSynth.WinPool).Concat(SoundSynth.LosePool).Concat(SoundSynth.CoinPool);
            Assert.Equal(expected.Order(), Directory.GetFiles(dir).Select(Path.GetFileNameWithoutExtension).Order());
            Assert.Equal(paths.Count, Directory.GetFiles(dir).Length);
            foreach (var path in paths)
            {
                var clip = SoundSynth.Get(Path.GetFileNameWithoutExtension(path));
                // The expected size is a 44-byte WAV header plus two bytes for each 16-bit sample,
                // so a clip of 1000 samples makes 2044 bytes.
                Assert.Equal(44 + 2L * clip.samples.Length, new FileInfo(path).Length);
            }
        }
        finally { if (Directory.Exists(dir)) Directory.Delete(dir, true); }
    }
}
