using System.Diagnostics.CodeAnalysis;

namespace Varnoth.Platform;

/// The settings store on disk: one encrypted, authenticated file, replaced atomically at each
/// save, with the previous good file kept as a backup. Damage is set aside, never written over.
public sealed partial class PreferencesFile : MemoryPreferences, IPreferences
{
    public const string FileName = "prefs.bin";
    public const string BackupName = "prefs.bin.bak";
    public const string KeyName = "prefs.key";

    // Leftovers: a temp file this old belongs to a save that was cut short, not to one under way.
    private static readonly TimeSpan StaleTempAge = TimeSpan.FromMinutes(10);

    private readonly string folder;
    private readonly string mainPath;
    private readonly string backupPath;
    private readonly string keyPath;
    private readonly ILog? log;
    private readonly IFileOperations files;
    private byte[] key;
    private bool keyStored;
    private bool saveFailing;
    private bool tooLargeLogged;
    private bool keyNameSynced = true;
    private bool unsyncedLogged;

    public PreferencesFile(string folder, ILog? log) : this(folder, log, OsFileOperations.Instance) { }

    /// The store on the given file operations: the system's, or a test's that records them.
    public PreferencesFile(string folder, ILog? log, IFileOperations files)
    {
        this.folder = Path.GetFullPath(folder);
        this.log = log;
        this.files = files;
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
        byte[] plain = Serialize();
        if (plain.Length > MaxStoreBytes)
        {
            // The setters keep the store within bounds; this only guards the loader's limit.
            if (!tooLargeLogged) Log("prefs: not saved, the store is larger than " + MaxStoreBytes + " bytes");
            tooLargeLogged = true;
            return;
        }
        try
        {
            SetAsideIfNotAFile(mainPath);
            SetAsideIfNotAFile(backupPath);
            // The file about to become the backup must still be good, or the good backup stays.
            if (Exists(mainPath) && !Opens(mainPath))
                Log("prefs: " + FileName + " was damaged on disk; keeping " + BackupName + MoveAside(mainPath, true));
            if (!keyNameSynced) SyncKeyName();
            NoteLasting(AtomicFile.Replace(files, mainPath, Seal(plain), backupPath));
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
        SetAsideIfNotAFile(keyPath);
        SetAsideIfNotAFile(mainPath);
        SetAsideIfNotAFile(backupPath);
        RemoveStaleTemps();
        bool hasMain = Exists(mainPath);
        bool hasBackup = Exists(backupPath);

        var stored = ReadKey(keyPath, out string? problem, out bool missing);
        if (stored == null)
        {
            if (hasMain || hasBackup)
            {
                Log("prefs: the key file cannot be used (" + problem + "); starting from defaults" +
                    MoveAside(mainPath, hasMain) + MoveAside(backupPath, hasBackup));
            }
            // A key that was missing when read may have been made since by a start racing this
            // one: that one is good, and the creation below finds and takes it.
            if (!missing && Exists(keyPath)) Log("prefs: bad key file (" + problem + ")" + MoveAside(keyPath, true));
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
            Deserialize(Open(files.Read(path, MaxFileBytes)));
            return true;
        }
        catch (Exception e) when (IsDamage(e))
        {
            return false;
        }
    }

    /// Reads and authenticates the file without taking its values.
    private bool Opens(string path)
    {
        try
        {
            Open(files.Read(path, MaxFileBytes));
            return true;
        }
        catch (Exception e) when (IsDamage(e))
        {
            return false;
        }
    }

    /// A file the store can read is there; never throws.
    private bool Exists(string path)
    {
        try { return files.IsRegularOrLinkToRegular(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    private static bool IsDamage(Exception e) => e is IOException or UnauthorizedAccessException or
        System.Security.Cryptography.CryptographicException or InvalidDataException;

    /// A folder, pipe, device or dangling link at a store name would block every save: it is
    /// set aside like a damaged file. A link to a regular file is read through.
    private void SetAsideIfNotAFile(string path)
    {
        string? kind;
        try
        {
            kind = files.KindAt(path);
            if (kind == null || kind == SafeFile.RegularKind || files.IsRegularOrLinkToRegular(path)) return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { kind = "unreadable"; }
        Log("prefs: " + Path.GetFileName(path) + " is " + kind + ", not a file" + MoveAside(path, true));
    }

    private void RemoveStaleTemps()
    {
        try
        {
            foreach (string pattern in new[] { FileName + ".*" + AtomicFile.TempSuffix, KeyName + ".*" + AtomicFile.TempSuffix })
            {
                foreach (string temp in files.List(folder, pattern))
                    if (DateTime.UtcNow - files.LastWriteUtc(temp) > StaleTempAge) AtomicFile.DeleteQuietly(files, temp);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// Renames a damaged file out of the way and says where it went, for the log line.
    private string MoveAside(string path, bool present)
    {
        if (!present) return "";
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        string target = path + ".damaged-" + stamp;
        try
        {
            for (int n = 2; files.KindAt(target) != null; n++) target = path + ".damaged-" + stamp + "-" + n;
            files.RenameNew(path, target);
            return "; kept " + Path.GetFileName(target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "; could not move " + Path.GetFileName(path) + " aside: " + e.Message;
        }
    }

    /// A file system that cannot sync folders: saved, and said once.
    private void NoteLasting(bool synced)
    {
        if (synced || unsyncedLogged) return;
        unsyncedLogged = true;
        Log("prefs: this file system cannot sync the folder " + folder + "; a power cut may undo the latest saves");
    }

    private void Log(string text) => log?.Write(0f, text);
}
