namespace Vexar.Engine.Device;

/// <summary>The engine's one logging seam; hosts decide where lines go.</summary>
public interface ILog
{
    void Info(string message);
    void Warning(string message);
    void Error(string message);
}
