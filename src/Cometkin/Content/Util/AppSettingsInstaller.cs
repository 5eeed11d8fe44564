/*
 * Runs at order 100 and hands the host's template registry to QfSettingAppInfomation, which
 * registers the template.
 */
using Cometkin.Engine;
using Quillfen.Util.EngineEditor;

/// <summary>Registers the app's settings template.</summary>
public sealed class AppSettingsInstaller : IContentInstaller
{
    public int Order => 100;

    public void Install(EngineHost host) => QfSettingAppInfomation.RegisterTemplate(host.Templates);
}
