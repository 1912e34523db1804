using System.Globalization;
using System.Text.Json;
using Velmora.Engine;
using Velmora.Game.State;

namespace Velmora.Game.Profiles;

/// <summary>One child of the household: a picture, an optional first name, and their own progress file.</summary>
public sealed class Profile
{
    /// <summary>"1" for the first child, whose file is the game's progress file as it always was; then "2", "3", ... never reused.</summary>
    public string Id = FirstId;
    public string Name = "";
    /// <summary>Which of the avatar pictures ("UI/avatar" + number).</summary>
    public int Avatar;
    /// <summary>The progress file (null: kept in memory only).</summary>
    public string? PrefsPath;

    public const string FirstId = "1";
    public bool IsFirst => Id == FirstId;
    public int Number => int.Parse(Id, CultureInfo.InvariantCulture);
}

/// <summary>
/// The household's children. The first child's progress is the progress file itself, untouched; every other child has a
/// progress file of the same format in a folder of their own beside it (progress.profiles/2/progress.json, with its
/// boards beside it). The small household file (progress.household.json) lists them in order with their names and
/// pictures and is written atomically, and only once there is something to say (a second child, a name, a picture):
/// a household of one opens exactly as before. A damaged or lost household file loses no child: their folders are
/// read again, and each child's file keeps a copy of their name and picture.
/// </summary>
public sealed class ProfileList
{
    public const int MaxProfiles = 8;
    public const int AvatarCount = 12;
    private const long MaxFileBytes = 256 * 1024;
    /// <summary>Each child's own copy of their name and picture, read back when the household file is lost.</summary>
    public const string NameKey = "childname", AvatarKey = "avatar";

    private readonly GameLog _log;
    private readonly List<Profile> _all = new();
    private readonly string? _firstPath;
    private readonly FileWriter _writer;

    public IReadOnlyList<Profile> All => _all;
    public int Count => _all.Count;
    public Profile Current { get; private set; }
    /// <summary>The first child's store: it also keeps the family's shared settings.</summary>
    public PreferenceStore FirstStore { get; private set; }
    /// <summary>The other children's stores once opened, so that each has one store for the run.</summary>
    private readonly Dictionary<string, PreferenceStore> _stores = new(StringComparer.Ordinal);

    private PreferenceStore Open(Profile p)
    {
        if (p.IsFirst) return FirstStore;
        if (!_stores.TryGetValue(p.Id, out var store)) _stores[p.Id] = store = new PreferenceStore(_log, p.PrefsPath, _writer);
        return store;
    }

    public string? HouseholdPath => _firstPath == null ? null : Beside(_firstPath, ".household.json");
    public string? ProfilesFolder => _firstPath == null ? null : Beside(_firstPath, ".profiles");

    private static string Beside(string prefsPath, string suffix) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(prefsPath))!, Path.GetFileNameWithoutExtension(prefsPath) + suffix);

    /// <summary>The household of this run, read from beside the host's progress file on first use.</summary>
    public static ProfileList Of(Host host) => host.Service<Holder>().List ??= new ProfileList(host.Log, host.Prefs);

    private sealed class Holder { public ProfileList? List; }

    public ProfileList(GameLog log, PreferenceStore first)
    {
        _log = log;
        _writer = first.Writer; // every child's file goes through the run's one writer
        FirstStore = first;
        _firstPath = first.FilePath;
        Current = new Profile { PrefsPath = _firstPath, Avatar = StoredAvatar(first), Name = first.GetString(NameKey) };
        _all.Add(Current);
        Load();
    }

    public Profile? ByNumber(int n) => n >= 1 && n <= _all.Count ? _all[n - 1] : null;
    public int IndexOf(Profile p) => _all.IndexOf(p);

    /// <summary>The first picture no child has yet.</summary>
    private int FreeAvatar() => Enumerable.Range(0, AvatarCount).FirstOrDefault(a => _all.All(p => p.Avatar != a), _all.Count % AvatarCount);

    private static int StoredAvatar(PreferenceStore store) => Math.Clamp(store.GetInt(AvatarKey, 0), 0, AvatarCount - 1);

    // ---------------------------------------------------------------- the household file

    private void Load()
    {
        if (HouseholdPath is not { } file) return;
        var bytes = FileRead.Whole(file, MaxFileBytes, out var problem);
        string? last = null;
        if (bytes != null) problem = Parse(bytes, out last);
        bool rewrite = false;
        if (problem != null)
        {
            _all.RemoveRange(1, _all.Count - 1);
            var aside = DiskFiles.KindOf(file) == FileKind.Other ? null : FileRead.SetAside(file, DateTime.Now);
            _log.Error($"the household file {file} cannot be read ({problem}); " + (aside != null ? $"it was kept as {aside}; " : "")
                + "the children are found again from their folders");
            rewrite = true;
        }
        // A child whose folder is there but who is missing from the list (a lost or damaged list, a crash between the two writes).
        foreach (var id in FolderIds())
            if (_all.All(p => p.Id != id))
            {
                var found = new Profile { Id = id, PrefsPath = PrefsPathOf(id) };
                var store = Open(found);
                found.Name = Clean(store.GetString(NameKey));
                found.Avatar = store.HasKey(AvatarKey) ? StoredAvatar(store) : FreeAvatar();
                _all.Add(found);
                if (problem == null) _log.Error($"child {id} was missing from the household file {file}; found again from its folder");
                rewrite = true;
            }
        Current = _all.FirstOrDefault(p => p.Id == last) ?? _all[0];
        if (rewrite && _all.Count > 1) Save();
    }

    private string? Parse(byte[] bytes, out string? last)
    {
        last = null;
        try
        {
            using var doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 8 });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("profiles", out var list) || list.ValueKind != JsonValueKind.Array)
                return "it has no \"profiles\" list";
            if (root.TryGetProperty("last", out var l) && l.ValueKind == JsonValueKind.String) last = l.GetString();
            foreach (var e in list.EnumerateArray())
            {
                if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("id", out var idE) || idE.ValueKind != JsonValueKind.String || !IsId(idE.GetString()))
                    return "a child in it has no number";
                string id = idE.GetString()!;
                string name = e.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? Clean(n.GetString()) : "";
                int avatar = e.TryGetProperty("avatar", out var a) && a.ValueKind == JsonValueKind.Number && a.TryGetInt32(out int av) ? Math.Clamp(av, 0, AvatarCount - 1) : 0;
                if (id == Profile.FirstId) { _all[0].Name = name; _all[0].Avatar = avatar; continue; }
                if (_all.Any(p => p.Id == id) || _all.Count >= MaxProfiles) continue;
                _all.Add(new Profile { Id = id, Name = name, Avatar = avatar, PrefsPath = PrefsPathOf(id) });
            }
            return null;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return "it is not valid JSON: " + e.Message;
        }
    }

    private static bool IsId(string? s) => s is { Length: > 0 and <= 6 } && s.All(char.IsAsciiDigit) && s[0] != '0';

    /// <summary>A name as it may be shown: no line breaks or control characters, at most <see cref="MaxNameLength"/> letters.</summary>
    public static string Clean(string? name)
    {
        var s = new string((name ?? "").Where(c => !char.IsControl(c)).ToArray()).Trim();
        return s.Length > MaxNameLength ? s[..MaxNameLength] : s;
    }

    public const int MaxNameLength = 16;

    private IEnumerable<string> FolderIds()
    {
        if (ProfilesFolder is not { } folder || !Directory.Exists(folder)) return Array.Empty<string>();
        try
        {
            return Directory.GetDirectories(folder).Select(Path.GetFileName).Where(IsId).Select(s => s!)
                .Where(id => id != Profile.FirstId && File.Exists(PrefsPathOf(id)))
                .OrderBy(id => int.Parse(id, CultureInfo.InvariantCulture)).Take(MaxProfiles - 1).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"the children's folders in {folder} cannot be read: {e.Message}");
            return Array.Empty<string>();
        }
    }

    private string? PrefsPathOf(string id) => ProfilesFolder == null ? null : Path.Combine(ProfilesFolder, id, "progress.json");

    /// <summary>Writes the household file atomically. Never throws.</summary>
    public void Save()
    {
        if (HouseholdPath is not { } file) return;
        try
        {
            using var ms = new MemoryStream();
            using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
            {
                w.WriteStartObject();
                w.WriteNumber("version", 1);
                w.WriteString("last", Current.Id);
                w.WriteStartArray("profiles");
                foreach (var p in _all)
                {
                    w.WriteStartObject();
                    w.WriteString("id", p.Id);
                    w.WriteString("name", p.Name);
                    w.WriteNumber("avatar", p.Avatar);
                    w.WriteEndObject();
                }
                w.WriteEndArray();
                w.WriteEndObject();
            }
            AtomicFile.Replace(file, ms.ToArray());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"the household file {file} cannot be written: {e.Message}");
        }
    }

    // ---------------------------------------------------------------- changes

    /// <summary>A new child with the first picture nobody has yet; null when the household is full or the folder cannot be made.</summary>
    public Profile? Add()
    {
        if (_all.Count >= MaxProfiles) return null;
        int next = Math.Max(_all.Max(p => p.Number), FolderIds().Select(id => int.Parse(id, CultureInfo.InvariantCulture)).DefaultIfEmpty(1).Max()) + 1;
        // A removed child's folder keeps its number: a new one never takes over their backup's name.
        while (ProfilesFolder != null && Directory.Exists(Path.Combine(ProfilesFolder, next.ToString(CultureInfo.InvariantCulture)))) next++;
        string id = next.ToString(CultureInfo.InvariantCulture);
        int avatar = FreeAvatar();
        var profile = new Profile { Id = id, Avatar = avatar, PrefsPath = PrefsPathOf(id) };
        try
        {
            if (profile.PrefsPath != null) Directory.CreateDirectory(Path.GetDirectoryName(profile.PrefsPath)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"no folder for a new child could be made in {ProfilesFolder}: {e.Message}");
            return null;
        }
        var store = Open(profile);
        store.SetInt(AvatarKey, avatar);
        store.SetString(NameKey, "");
        store.Flush(force: true);
        _all.Add(profile);
        Save();
        _log.Line($"новый профиль {id}");
        return profile;
    }

    /// <summary>A new name or picture: in the household file and in the child's own file.</summary>
    public void Change(Host host, Profile profile, string? name = null, int? avatar = null)
    {
        if (name != null) profile.Name = Clean(name);
        if (avatar is { } a) profile.Avatar = Math.Clamp(a, 0, AvatarCount - 1);
        var store = StoreOf(host, profile);
        store.SetString(NameKey, profile.Name);
        store.SetInt(AvatarKey, profile.Avatar);
        if (store != host.Prefs) store.Flush(force: true);
        Save();
    }

    /// <summary>The store of a child: the playing one's is the host's; the others are opened for the change.</summary>
    private PreferenceStore StoreOf(Host host, Profile profile) => profile == Current ? host.Prefs : Open(profile);

    /// <summary>
    /// Removes a child after keeping a dated backup: another child's folder is renamed "2.removed-20260314-170000"; the first
    /// child's file is copied to progress.json.backup-..., and the next child's files take its place. Plays on as the first child.
    /// Returns the backup's path, or null when nothing was removed (the last child, or the backup failed).
    /// </summary>
    public string? Remove(Host host, Profile profile, DateTime now)
    {
        if (_all.Count < 2 || !_all.Contains(profile)) return null;
        string stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        Switch(host, _all[0] == profile ? _all[1] : _all[0]);
        string? backup = null;
        try
        {
            if (profile.IsFirst)
            {
                // The next child moves into the first file: household settings stay in it.
                var next = _all[1];
                backup = FirstStore.BackUp(now);
                var boards = SavedBoards.BesidePrefs(_firstPath);
                if (boards != null && File.Exists(boards)) File.Copy(boards, boards + ".backup-" + stamp, overwrite: true);
                var moving = host.Prefs; // the next child's, playing now
                moving.Flush(force: true);
                host.Service<SavedBoards>().WaitForWrites();
                foreach (var key in Household.SharedKeys.Where(FirstStore.HasKey))
                    CopyValue(FirstStore, moving, key);
                if (_firstPath != null && next.PrefsPath != null)
                {
                    File.Copy(next.PrefsPath, _firstPath, overwrite: true);
                    var nextBoards = SavedBoards.BesidePrefs(next.PrefsPath)!;
                    if (File.Exists(nextBoards)) File.Copy(nextBoards, boards!, overwrite: true);
                    else if (boards != null && File.Exists(boards)) File.Delete(boards);
                    Directory.Move(Path.GetDirectoryName(next.PrefsPath)!, Path.GetDirectoryName(next.PrefsPath)! + ".moved-" + stamp);
                }
                _stores.Remove(next.Id);
                FirstStore = new PreferenceStore(_log, _firstPath, _writer);
                FirstStore.SetInt(AvatarKey, next.Avatar);
                FirstStore.SetString(NameKey, next.Name);
                _all[0].Name = next.Name;
                _all[0].Avatar = next.Avatar;
                _all.RemoveAt(1);
                Current = _all[0];
                Use(host, _all[0]);
            }
            else if (profile.PrefsPath != null)
            {
                var folder = Path.GetDirectoryName(profile.PrefsPath)!;
                backup = folder + ".removed-" + stamp;
                Directory.Move(folder, backup);
                _all.Remove(profile);
                _stores.Remove(profile.Id);
            }
            else _all.Remove(profile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"child {profile.Id} was not removed: no backup could be kept ({e.Message})");
            return null;
        }
        Save();
        _log.Line($"профиль {profile.Id} удалён" + (backup != null ? "; копия: " + backup : ""));
        return backup ?? "";
    }

    private static void CopyValue(PreferenceStore from, PreferenceStore to, string key)
    {
        if (from.GetString(key, "\0") is var s && s != "\0") to.SetString(key, s);
        else if (from.GetFloat(key, float.NaN) is var f && !float.IsNaN(f)) to.SetFloat(key, f);
        else to.SetInt(key, from.GetInt(key));
        to.Flush(force: true);
    }

    // ---------------------------------------------------------------- who is playing

    /// <summary>The child who plays from the start (nothing runs yet: no limit to save, no boards written).</summary>
    public void Begin(Host host, Profile profile)
    {
        Current = profile;
        Use(host, profile);
    }

    /// <summary>Raised before another child plays, while the one leaving is still current (the play limit saves their day).</summary>
    public event Action? Leaving;
    /// <summary>Raised once another child plays (the play limit reads their day and limit).</summary>
    public event Action? Arrived;

    /// <summary>Plays on as another child: their progress, boards and play limit from now on.</summary>
    public void Switch(Host host, Profile profile)
    {
        if (profile == Current || !_all.Contains(profile)) return;
        Leaving?.Invoke();
        host.Service<SavedBoards>().WaitForWrites();
        Current = profile;
        Use(host, profile);
        Save();
        Arrived?.Invoke();
        host.Log.Line($"играет профиль {profile.Id}");
    }

    private void Use(Host host, Profile profile)
    {
        var store = Open(profile);
        host.UsePrefs(store);
        host.Service<Household.FirstStore>().Store = profile.IsFirst ? null : FirstStore;
        host.SetService(new SavedBoards(_log, SavedBoards.BesidePrefs(store.FilePath), host.Files));
    }
}
