namespace Vexar.Game.Persistence;

/// <summary>One backup as the restore page lists it: when it was taken and where the run stood.</summary>
public sealed record BackupEntry(string File, DateTime Taken, int Planet, int Galaxy, int Prestige, int Money)
{
    public static BackupEntry Of(string file, DateTime taken, SaveDictionnary record) => new(
        file, taken,
        Read(record, SaveGameManager.c_PLANETLEVEL_ID, 1),
        Read(record, SaveGameManager.c_GALAXYLEVEL_ID, 1),
        Read(record, SaveGameManager.c_PRESTIGE_ID, 0),
        Read(record, SaveGameManager.c_MONEY_ID, 0));

    private static int Read(SaveDictionnary record, string key, int fallback) =>
        record.TryGetValue(key, out string? text) && SaveValueText.TryParse(text, out int value) ? value : fallback;
}
