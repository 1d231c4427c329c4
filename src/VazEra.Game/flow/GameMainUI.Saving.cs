using VazEra.Engine;
using VazEra.Engine.Storage;

namespace VazEra.Game.flow;

// Progress that cannot reach the disk is the one failure the player must hear about: it is lost when the game ends.
public sealed partial class GameMainUI
{
    // Once per run, not once per controller: a reload of the game scene does not say it again. Weak, so a
    // finished run is not kept alive by it.
    private static readonly WeakReference<GameHost?> toldSavingFailsFor = new(null);

    /// <summary>Tells the player now if a write already failed (the defaults are written before the tip box exists), and later when one does.</summary>
    private void WatchSaving()
    {
        Host.Store.WriteFailed += OnSavingFailed;
        if (Host.Store.Fault is { } fault) OnSavingFailed(fault);
    }

    private void StopWatchingSaving() => Host.Store.WriteFailed -= OnSavingFailed;

    private void OnSavingFailed(StoreFault fault)
    {
        if (toldSavingFailsFor.TryGetTarget(out var told) && told == Host) return;
        toldSavingFailsFor.SetTarget(Host);
        OnSendTips(fault switch
        {
            StoreFault.DiskFull => "磁盘已满，进度无法保存",
            StoreFault.ReadOnly => "存档位置只读，进度无法保存",
            StoreFault.InTheWay => "存档位置被同名文件夹占用，进度无法保存",
            StoreFault.Unreadable => "存档无法读取，进度无法保存",
            _ => "存档位置不可用，进度无法保存",
        });
    }
}
