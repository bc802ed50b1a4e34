using System.Diagnostics.CodeAnalysis;

namespace Varnoth.Platform;

/// The settings store on disk: one encrypted, authenticated file, replaced atomically at each
/// save, with the previous good file kept as a backup. Damage is set aside, never written over.
public sealed partial class PreferencesFile : MemoryPreferences, IPreferences
{
    public const string FileName = "prefs.bin";
    public const string BackupName = "prefs.bin.bak";
    public const string KeyName = "prefs.key";

    private readonly string folder;
    private readonly string mainPath;
    private readonly string backupPath;
    private readonly string keyPath;
    private readonly ILog? log;
    private byte[] key;
    private bool keyStored;
    private bool saveFailing;

    public PreferencesFile(string folder, ILog? log)
    {
        this.folder = Path.GetFullPath(folder);
        this.log = log;
        mainPath = Path.Combine(this.folder, FileName);
        backupPath = Path.Combine(this.folder, BackupName);
        keyPath = Path.Combine(this.folder, KeyName);
        Load();
        Dirty = false;
    }

    public override void Save()
    {
        if (!Dirty) return;
        if (!keyStored)
        {
            // A file sealed with a key that is not on disk could never be read back.
            if (!saveFailing) Log("prefs: not saved, the key file could not be written");
            saveFailing = true;
            return;
        }
        try
        {
            AtomicFile.Replace(mainPath, Seal(Serialize()), backupPath);
            Dirty = false;
            if (saveFailing) Log("prefs: saving works again");
            saveFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Dirty stays set, so a later frame tries again; one line per failing streak.
            if (!saveFailing) Log("prefs: could not save: " + e.Message);
            saveFailing = true;
        }
    }

    // A save cut short between its two renames leaves only the backup, which then holds the
    // last completed save; so the loader takes the main file, else the backup.
    [MemberNotNull(nameof(key))]
    private void Load()
    {
        bool hasMain = File.Exists(mainPath);
        bool hasBackup = File.Exists(backupPath);

        var stored = ReadKey(keyPath);
        if (stored == null)
        {
            if (hasMain || hasBackup)
            {
                Log("prefs: the key file is missing or unreadable; starting from defaults" +
                    MoveAside(mainPath, hasMain) + MoveAside(backupPath, hasBackup));
            }
            if (File.Exists(keyPath)) Log("prefs: bad key file" + MoveAside(keyPath, true));
            key = CreateKey();
            return;
        }
        key = stored;
        keyStored = true;

        if (hasMain && TryRead(mainPath)) return;
        if (hasBackup && TryRead(backupPath))
        {
            if (hasMain) Log("prefs: " + FileName + " is damaged; using " + BackupName + MoveAside(mainPath, true));
            else Log("prefs: " + FileName + " missing; using " + BackupName);
            return;
        }
        if (hasMain || hasBackup)
        {
            Log("prefs: " + FileName + " and its backup are damaged; starting from defaults" +
                MoveAside(mainPath, hasMain) + MoveAside(backupPath, hasBackup));
        }
    }

    private bool TryRead(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.Length > MaxFileBytes) return false;
            Deserialize(Open(File.ReadAllBytes(path)));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or
                                       System.Security.Cryptography.CryptographicException or InvalidDataException)
        {
            return false;
        }
    }

    /// Renames a damaged file out of the way and says where it went, for the log line.
    private string MoveAside(string path, bool present)
    {
        if (!present) return "";
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        string target = path + ".damaged-" + stamp;
        for (int n = 2; File.Exists(target); n++) target = path + ".damaged-" + stamp + "-" + n;
        try
        {
            File.Move(path, target, overwrite: false);
            return "; kept " + Path.GetFileName(target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "; could not move " + Path.GetFileName(path) + " aside: " + e.Message;
        }
    }

    private void Log(string text) => log?.Write(0f, text);
}
