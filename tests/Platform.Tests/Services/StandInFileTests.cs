/*
 * Shows that the consent service survives an unreadable file: it logs a warning, reports that
 * nothing was ever answered, and takes a new answer as usual.
 */
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Services;
using Cubefall.Platform.Services.Consent;

namespace Cubefall.Platform.Tests.Services;

public class StandInFileTests
{
    [Fact]
    public void A_broken_file_of_a_stand_in_starts_it_afresh_with_a_warning_and_the_next_answer_replaces_it()
    {
        using var host = new HeadlessHost();
        Directory.CreateDirectory(host.DataFolderPath!);
        // The broken text must be in place before ConsentInformation is first asked, as that is
        // when the test expects it to be read and the warning logged.
        File.WriteAllText(StandInFile.PathOf(ConsentInformation.FileName), "{ not json");

        Assert.Equal(ConsentStatus.Unknown, ConsentInformation.ConsentStatus);
        Assert.False(ConsentInformation.HasEverAnswered);
        Assert.True(host.Log.Contains("Consent stand-in: consent.json could not be read", LogType.Warning));

        ConsentInformation.Answer(accepted: true);
        Assert.Equal(ConsentStatus.Obtained, ConsentInformation.ConsentStatus);
        Assert.True(ConsentInformation.HasEverAnswered);
    }
}
