using Ramshackle.Engine;
using Ramshackle.Progress;

namespace Ramshackle.GameFlow;

/// <summary>Keeps the rolling backups going: after each save, once the companion files are written too.</summary>
public class BackupKeeper : Component
{
    protected override void Awake() => Player.OnSaveFilesWritten += AfterSave;

    protected override void OnDestroy() => Player.OnSaveFilesWritten -= AfterSave;

    private static void AfterSave() => SaveBackups.AfterSave(DataFolder.Path, Time.Now);
}
