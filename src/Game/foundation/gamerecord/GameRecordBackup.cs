using Engine;

/// <summary>
/// Copies of stored game records that could not be read, kept in the settings store before the record is replaced,
/// so that the player's cars and cash can still be recovered from them.
/// </summary>
public static class GameRecordBackup
{
    public const string BACKUP_KEY = "GAME_INFO_BACKUP";

    /// <summary>Backups beyond this count overwrite the last one: one bad store should not fill the whole store.</summary>
    public const int MAX_BACKUPS = 8;

    /// <summary>The key of backup <paramref name="index"/>: the first one is <see cref="BACKUP_KEY"/>, then "_1", "_2" and so on.</summary>
    public static string KeyOf(int index) => index == 0 ? BACKUP_KEY : BACKUP_KEY + "_" + index;

    /// <summary>Keeps <paramref name="text"/> under the first free backup key (or where it is already kept) and returns that key.</summary>
    public static string Keep(string text)
    {
        for (int index = 0; index < MAX_BACKUPS; index++)
        {
            string key = KeyOf(index);
            if (!PlayerPrefs.HasKey(key) || PlayerPrefs.GetString(key, "") == text || index == MAX_BACKUPS - 1)
            {
                PlayerPrefs.SetString(key, text);
                return key;
            }
        }

        throw new InvalidOperationException("unreachable: the last backup key is always taken");
    }
}
