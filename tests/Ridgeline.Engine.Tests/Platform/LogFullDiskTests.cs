using Ridgeline.Engine.Platform;

namespace Ridgeline.Engine.Tests.Platform;

/// <summary>The log on a disk that has filled up: lines are lost, the game is not.</summary>
public sealed class LogFullDiskTests
{
    [Fact]
    public void A_log_file_on_a_full_disk_never_throws_not_even_at_the_final_flush()
    {
        // Every write to /dev/full fails with "no space left on device", as a full disk does.
        if (!File.Exists("/dev/full")) return;
        Log.OpenFile("/dev/full");
        try
        {
            for (int i = 0; i < 200; i++) Log.Info($"line {i} of a run whose disk is full");
            Log.Error("an error on a full disk");
        }
        finally
        {
            Log.CloseFile();
        }
        Assert.Null(Log.LogFilePath);
        Assert.True(Log.Contains("an error on a full disk"));
    }
}
