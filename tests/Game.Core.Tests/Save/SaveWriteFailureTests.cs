using Game.Tests.Core;
using Orbfall.Platform;
using Orbfall.Platform.Core;
using XFramework;

namespace Game.Tests.Save;

/// <summary>A save write that meets a full disk: the old file stays, no temp file is left, the player is told once, and the next request writes.</summary>
public sealed class SaveWriteFailureTests : GameTest
{
    private readonly List<string> m_toasts = new();

    private string TempPath => SavePath + AtomicFile.TempSuffix;

    public SaveWriteFailureTests()
    {
        StartModels();
        EnterGame();
        XGameBase.RegisterEvent(XShellEvents.ShowMessage,
            args => m_toasts.Add(args.GetArgv<IReadOnlyDictionary<string, string>>(0)![XGeneralMessageView.MessageKey]));
        XGame.StorageModel.Save();
        Frame();
    }

    // the temp file opens onto the device that answers every write with "no space left"
    private void FillTheDisk() => File.CreateSymbolicLink(TempPath, "/dev/full");

    private void SaveAs(string name)
    {
        XGame.StorageModel.SetNickName(name);
        XGame.StorageModel.Save();
        Frame();
    }

    [SkippableFact]
    public void A_full_disk_keeps_the_old_save_leaves_no_temp_file_and_toasts_once_then_the_next_request_writes()
    {
        Skip.IfNot(File.Exists("/dev/full"), "no /dev/full device to stand in for a full disk");
        var before = File.ReadAllBytes(SavePath);

        foreach (var name in new[] { "Ann", "Bo" })
        {
            FillTheDisk();
            SaveAs(name);
            Assert.False(File.Exists(TempPath) || new FileInfo(TempPath).LinkTarget is not null, "the temp file is left behind");
            Assert.Equal(before, File.ReadAllBytes(SavePath));
        }

        Assert.Equal(new[] { XStorageModel.WriteFailedKey }, m_toasts);
        Assert.Equal(2, Texts(LogSeverity.Error).Count(t => t.Contains("save data error", StringComparison.Ordinal)));
        Assert.NotEqual(XStorageModel.WriteFailedKey, XTableBaseModel.I18n.GetValuesByKey(XStorageModel.WriteFailedKey));

        SaveAs("Cy");
        Assert.Equal("Cy", ReadSave().User.Name);
        Assert.False(File.Exists(TempPath));
    }
}
