using System.Reflection;
using Vexar.Engine.Scene;
using Vexar.Engine.Ui;
using Vexar.Game.Platform;

namespace Vexar.Game.Ui;

/// <summary>The about group of the settings panel: the game's name and the version its build was stamped with.</summary>
public sealed class AboutRows : Behaviour
{
    public Label? m_Version;

    /// <summary>The version the build properties stamped on the game's assembly.</summary>
    public static string Version { get; } =
        typeof(AboutRows).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(AboutRows).Assembly.GetName().Version?.ToString() ?? "?";

    protected override void Start()
    {
        if (m_Version is not null) m_Version.Text = GameServices.ProductName + " " + Version;
    }
}
