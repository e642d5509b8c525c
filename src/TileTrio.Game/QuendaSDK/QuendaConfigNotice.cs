using TileTrio.Engine;

namespace QuendaSDK;

/// <summary>The reminder that the SDK starts itself; written by the start-up records that still exist for old callers.</summary>
internal static class QuendaConfigNotice
{
    public const string Text = "* 注意:新版本已在APP启动时自动初始化 无需再手动初始化 请调用 GetInitState 接口获取SDK初始化结果";

    public static void Write() => Log.Error(Text);
}
