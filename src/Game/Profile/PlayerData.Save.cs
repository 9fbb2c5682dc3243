using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Storage;
using Fieldwork.Game.Content;
using Fieldwork.Game.Model;

namespace Fieldwork.Game.Profile;

// Loading and saving the profile: the free-ride money in the preference "GoldCurrent" and everything else
// in one save file. A save file that reads marks an existing profile just as the key does (a player who
// only ever played missions has no key). Nothing stored is written over before it was read or set aside,
// the key and the file are written as one step (MoneyKey), and whatever fails is told to the player.
public sealed partial class PlayerData
{
    public const string GoldKey = MoneyKey.Key;
    public const string PlaySceneName = "game";
    public const string MenuSceneName = "menu";

    private string savePath = "/playerDatav0_2.dat";

    // The save file on disk is not the one the profile came from (it could not be opened): it is set aside
    // before a save takes its place.
    private bool _saveFileForeign;

    // The save failure the player was last told of; null while saving works.
    private string? _saveFailure;

    private string SaveFilePath => Application.persistentDataPath + savePath;
    private static string ActiveScene => SceneManager.GetActiveScene().name;
    private static int FreshGold =>
        GameContent.Shipped.prices.freshGold + (Application.isDevelopmentBuild ? GameContent.Shipped.prices.developmentFreshGold : 0);

    public void LoadData()
    {
        Debug.Log("Load data");
        LivePlayScene();
        int? key = MoneyKey.Read();
        bool preferencesCurrent = ReportPreferences();
        var stored = SaveFile.Read(SaveFilePath);
        _saveFileForeign = stored.foreignFileLeft;
        key = MoneyKey.Reconcile(key, stored.stamp, preferencesCurrent, out bool rolledBack);
        if (rolledBack && !stored.fromBackup) PostMessage(SaveRolledBackMessage);
        ReportSaveFile(stored);

        if (stored.data is not { } data)
        {
            // Nothing to load: a new installation (nothing read, nothing written), a deleted file (default
            // records, written at once) or a profile lost to damage (kept aside; a fresh one written).
            if (key is null) LoadDefault();
            else
            {
                SetMoney(key.Value);
                if (stored.isNothing) Initialize();
                else StartFresh();
            }
            if ((key is not null || !stored.isNothing) && !_saveFileForeign) SaveToBinaryFile(null);
            return;
        }

        if (key is null)
        {
            // A profile without the key (only ever saved in missions, or by an older build): free ride
            // starts with a fresh amount, never with a mission level's money.
            key = FreshGold;
            MoneyKey.WriteFor(FreshGold);
            PlayerPrefs.Save();
        }
        SetMoney(key.Value);
        Apply(data);
    }

    public void SaveData() => SaveToBinaryFile(GameRegime == GameRegime.Free ? gold : null);

    /// <summary>
    /// Deletes every preference and puts back the default records. The save file would mark the profile
    /// as existing still, so it is kept aside (with its backup) and a fresh profile written in its place; the
    /// preferences, which hold the free-ride money, are kept aside beside it, so the old profile can be put back whole.
    /// </summary>
    public void ClearData()
    {
        PlayerPrefs.Save();
        string prefs = Path.Combine(Application.persistentDataPath, PlayerPrefs.FileName);
        if (File.Exists(prefs)) SaveFile.MoveAside(prefs, "The cleared preferences", "cleared");
        PlayerPrefs.DeleteAll();
        MoneyKey.Forget();
        string path = SaveFilePath;
        foreach (var file in new[] { path, path + SaveFile.BackupSuffix })
            if (File.Exists(file)) SaveFile.MoveAside(file, "The cleared profile", "cleared");
        _saveFileForeign = false;
        LoadDefault(); // the records, levels and money the load after a clear gives
        SaveToBinaryFile(null);
    }

    private void LoadDefault()
    {
        gold = FreshGold;
        StartFresh();
    }

    private void StartFresh()
    {
        playerLevel = 1;
        highestLevel = 1;
        tutorialCompleted = 0;
        menuSteeringChoose = 1;
        Initialize();
    }

    // Money by mode and scene: the key's in the menu and in free ride, the level's own in a mission.
    private static void SetMoney(int key)
    {
        key = StoredValues.Gold(key);
        string scene = ActiveScene;
        if ((GameRegime == GameRegime.Free && scene == PlaySceneName) || scene == MenuSceneName) gold = key;
        else if (GameRegime == GameRegime.Missions && scene == PlaySceneName) gold = 2000;
        Debug.Log("Gold: " + gold);
    }

    private void Apply(GameData data)
    {
        StoredValues.BringIntoRange(data);
        playerLevel = data.playerLevel;
        missionLevel = data.missionLevel;
        highestLevel = data.highestLevel;
        steeringType = data.steeringType;
        tutorialCompleted = data.tutorialCompleted;
        tutorialCompletedTimber = data.tutorialCompletedLogging;
        tutorialCompletedTow = data.tutorialCompletedTow;
        menuSteeringChoose = data.menuSteeringChoose;
        playerCars = data.cars;
        currentCar = data.currentCar;
        playerTrailers = data.trailers;
        fieldInfos = data.fields;
        // Kept, so a save made before the next free-ride scene (the menu's, a mission's) does not drop them.
        carPositions = data.carPositions;
        carRotations = data.carRotations;
        fogOfWar = data.fogOfWar;

        drivenCar = GetCurrentCar();
        if (drivenCar is { } car)
        {
            Fuel = car.tankVolume;
            Durability = car.durability;
        }

        if (ActiveScene == PlaySceneName && GameRegime == GameRegime.Free && LivePlayScene() is { } scene
            && data.carPositions is { } positions)
        {
            var views = scene.vehicleViews;
            int count = Math.Min(playerCars.Length, Math.Min(views.Count, positions.Length));
            for (int i = 0; i < count; i++)
            {
                var at = positions[i].V3;
                Quaternion? turn = data.carRotations is { } rotations && i < rotations.Length ? rotations[i].Q : null;
                // A slot the file never filled holds a zero rotation: no pose, and a vehicle turned by it breaks the physics.
                if (!IsPose(at, turn))
                {
                    Debug.LogWarning($"The stored place of vehicle {i} is no place; it stays where the world puts it");
                    continue;
                }
                views[i].position = at;
                if (turn is { } q) views[i].rotation = q;
            }
        }
    }

    private static bool IsPose(Vector3 at, Quaternion? turn) =>
        float.IsFinite(at.X) && float.IsFinite(at.Y) && float.IsFinite(at.Z)
        && (turn is not { } q || (float.IsFinite(q.LengthSquared()) && MathF.Abs(q.LengthSquared() - 1f) < 0.01f));

    // The record to write, as the profile and the play scene stand; vehicle places are remembered for saves made elsewhere.
    private GameData Snapshot()
    {
        var data = new GameData
        {
            playerLevel = playerLevel,
            missionLevel = missionLevel,
            highestLevel = highestLevel,
            steeringType = steeringType,
            tutorialCompleted = tutorialCompleted,
            tutorialCompletedLogging = tutorialCompletedTimber,
            tutorialCompletedTow = tutorialCompletedTow,
            menuSteeringChoose = menuSteeringChoose,
            cars = playerCars,
            trailers = playerTrailers,
            currentCar = 0,
        };

        var live = LivePlayScene();
        if (live is { hasFieldsController: true } && GameRegime == GameRegime.Free)
        {
            live.SaveFields();
            data.fields = instance?.fieldInfos;
        }
        else
        {
            data.fields = fieldInfos;
        }

        // Records replaced since (a load, a new profile) leave the mark to say whose values these are.
        var driven = drivenCar is not null && Array.IndexOf(playerCars, drivenCar) >= 0 ? drivenCar : GetCurrentCar();
        if (driven is { } car)
        {
            car.tankVolume = Fuel;
            car.durability = Durability;
        }

        bool freeRidePlay = ActiveScene == PlaySceneName && GameRegime == GameRegime.Free;
        if (freeRidePlay)
        {
            carPositions = new Vector3Serializer[playerCars.Length];
            carRotations = new QuaternionSerializer[playerCars.Length];
        }
        if (carPositions is { Length: > 0 })
        {
            var liveViews = live?.vehicleViews;
            // Before any play scene of this run, the file's own arrays say how many views there were.
            int views = liveViews?.Count ?? (PlayScene.lastVehicleViewCount > 0 ? PlayScene.lastVehicleViewCount : carPositions.Length);
            data.carPositions = new Vector3Serializer[views];
            data.carRotations = new QuaternionSerializer[views];
            // Anywhere but a free-ride play scene (the menu, a mission, the start before the first scene) the places are the remembered ones.
            bool remembered = !freeRidePlay;
            for (int i = 0; i < playerCars.Length && i < views; i++)
            {
                if (freeRidePlay && liveViews is not null)
                {
                    var view = liveViews[i];
                    data.carPositions[i] = carPositions[i] = new Vector3Serializer(view.position);
                    data.carRotations[i] = carRotations![i] = new QuaternionSerializer(view.rotation);
                }
                else if (remembered && i < carPositions.Length)
                {
                    data.carPositions[i] = carPositions[i];
                    if (carRotations is not null && i < carRotations.Length) data.carRotations[i] = carRotations[i];
                }
            }
        }
        // Land seen stays seen: a save made outside free ride keeps the fog the file had.
        if (freeRidePlay && live?.fogValues is { } fog) fogOfWar = fog;
        data.fogOfWar = fogOfWar;
        return data;
    }

    /// <summary>
    /// Writes the save file and, for a free-ride save (<paramref name="freeRideGold"/>), the money key, as
    /// one step. A failure never reaches the caller: the player is told (once for each distinct cause),
    /// the profile stays in memory and the next save tries again.
    /// </summary>
    private void SaveToBinaryFile(int? freeRideGold)
    {
        string path = SaveFilePath;
        try
        {
            var data = Snapshot();
            Directory.CreateDirectory(Application.persistentDataPath);
            // A folder put in the file's place while the game runs is no save either: it is kept aside the same way.
            if ((_saveFileForeign || Directory.Exists(path)) && Path.Exists(path)
                && !SaveFile.MoveAside(path, "The save file that could not be opened", "replaced"))
                throw new IOException("the old save file could not be set aside");
            _saveFileForeign = false;
            AtomicFile.Write(path, stream => GameDataWriter.Write(stream, data), path + SaveFile.BackupSuffix,
                stamp => MoneyKey.Stage(freeRideGold, stamp));
            MoneyKey.Commit();
        }
        catch (Exception e)
        {
            ReportSaveFailure(e, path);
            return;
        }
        Debug.Log("Profile saved to " + path);
        if (_saveFailure is null) return;
        _saveFailure = null;
        PostMessage(SaveWorksAgainMessage);
    }

    /// <summary>
    /// Whether a save could be written now, found without writing one (a scratch file made and removed in the data
    /// directory): a player whose progress cannot be kept hears so on the first screen, not at the first save.
    /// </summary>
    public void ProbeSaving()
    {
        string directory = Application.persistentDataPath;
        try
        {
            Directory.CreateDirectory(directory);
            string scratch = Path.Combine(directory, $".write-test-{Environment.ProcessId}");
            File.WriteAllBytes(scratch, []);
            File.Delete(scratch);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ReportSaveFailure(e, SaveFilePath);
        }
    }

    private void ReportSaveFailure(Exception e, string path)
    {
        if (e is IOException or UnauthorizedAccessException) Debug.LogError($"The profile could not be saved to {path}: {e.Message}");
        else Debug.LogException(e);
        string reason = Describe(e, path);
        if (reason == _saveFailure) return;
        _saveFailure = reason;
        PostMessage(Texts.Fill(TextId.SaveFailed, ("reason", reason)));
    }

    private static string Describe(Exception e, string path)
    {
        string directory = Application.persistentDataPath;
        if (File.Exists(directory)) return Texts.Fill(TextId.SaveDirectoryIsFile, ("directory", directory));
        string prefs = Path.Combine(directory, PlayerPrefs.FileName);
        foreach (var file in new[] { path, path + SaveFile.BackupSuffix, prefs, prefs + PlayerPrefs.BackupSuffix })
            if (Directory.Exists(file)) return Texts.Fill(TextId.SaveFolderInTheWay, ("file", Path.GetFileName(file)));
        if (e is UnauthorizedAccessException) return Texts.Fill(TextId.SaveNoPermission, ("directory", directory));
        // ENOSPC on Linux and macOS; ERROR_DISK_FULL and ERROR_HANDLE_DISK_FULL on Windows.
        if (e is IOException && (e.HResult & 0xFFFF) is 28 or 112 or 39) return Texts.Get(TextId.SaveDiskFull);
        return e.Message.TrimEnd('.');
    }

    // True when the preferences are the ones last written, not a backup or nothing.
    private static bool ReportPreferences()
    {
        if (PlayerPrefs.TakeProblem() is not { } problem) return true;
        PostMessage(problem switch
        {
            { damaged: false } => Texts.Fill(TextId.MoneyUnopenable, ("reason", problem.reason)),
            { restoredFromBackup: true } => MoneyRestoredMessage,
            _ => MoneyLostMessage,
        });
        return false;
    }

    private static void ReportSaveFile(SaveFileRead stored)
    {
        string? message = stored switch
        {
            { data: not null, fromBackup: true, trouble: SaveFileTrouble.Missing } => MissingRestoredMessage,
            { data: not null, fromBackup: true, trouble: SaveFileTrouble.Damaged } => RestoredFromBackupMessage,
            { data: not null, fromBackup: true } => Texts.Fill(TextId.UnopenableRestored, ("reason", stored.reason)),
            { data: null, trouble: SaveFileTrouble.Unopenable } => Texts.Fill(TextId.UnopenableFresh, ("reason", stored.reason)),
            { data: null, isNothing: false } => StartedFreshMessage,
            _ => null,
        };
        if (message is not null) PostMessage(message);
    }

    /// <summary>The live play scene, if any; its number of vehicle views is remembered for saves made elsewhere.</summary>
    private static IPlayScene? LivePlayScene() => PlayScene.Live;
}
