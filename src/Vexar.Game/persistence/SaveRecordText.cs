using Vexar.Engine.Storage;

namespace Vexar.Game.Persistence;

/// <summary>Reads a save record's JSON text, from a backup or an import, and accepts it only when it holds progress.</summary>
internal static class SaveRecordText
{
    public static SaveDictionnary? TryRead(string json, out string? problem)
    {
        try
        {
            var record = JsonRecord.FromJson<SaveDictionnary>(json);
            problem = SaveGameManager.HoldsProgress(record) ? null : "it holds no progress";
            return problem is null ? record : null;
        }
        catch (FormatException error)
        {
            problem = error.Message;
            return null;
        }
    }
}
