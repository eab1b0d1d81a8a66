namespace Relicbound.Game.shell;

/// <summary>
/// Sends the save upload of gift pack 3 (上传存档). The online service installs one with
/// <c>world.SetService&lt;ISaveUploader&gt;(…)</c> (by this interface type); without it the daily upload simply does not happen. A successful upload
/// sets <c>config.uptime</c> to the day value it was given.
/// </summary>
public interface ISaveUploader
{
    void 上传存档(CameraCtr owner, long 今天凌晨);
}
