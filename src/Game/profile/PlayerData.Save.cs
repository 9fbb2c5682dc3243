/*
 * LoadData takes the money from the preferences and the rest from the save file, which Apply
 * spreads over the profile's fields. A save file that cannot be read goes through Recover, which
 * tries the backup and then a fresh profile. SaveData goes the other way: it stores the money only
 * in free ride, then SaveToBinaryFile collects the records, fields and vehicle positions into a
 * GameData. Both directions ask LivePlayScene for the running scene, and what they do depends on
 * the active scene and the GameRegime.
 */
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Storage;

namespace Fieldwork.Game.Profile;

// Loading and saving the profile: the free-ride money in the preference "GoldCurrent" (whose presence
// marks an existing profile) and everything else in one save file.
public sealed partial class PlayerData
{
    public const string GoldKey = "GoldCurrent";
    public const string PlaySceneName = "game";
    public const string MenuSceneName = "menu";

    public const string RestoredFromBackupMessage = "Your saved game could not be read. The last good copy was loaded.";
    public const string StartedFreshMessage = "Your saved game could not be read. A new profile was started.";

    private string savePath = "/playerDatav0_2.dat";
    /// <summary>
    /// Sizes the position arrays when a save is made with no play scene running, for instance from
    /// the menu.
    /// </summary>
    private int _lastVehicleViewCount;

    /// <summary>A message for the player about their profile that no screen has shown yet, or null.</summary>
    public static string? profileMessage { get; private set; }

    /// <summary>Raised when <see cref="profileMessage"/> is set.</summary>
    public static event Action? ProfileMessagePosted;

    private string SaveFilePath => Application.persistentDataPath + savePath;
    private string BackupFilePath => SaveFilePath + ".bak";
    private static string ActiveScene => SceneManager.GetActiveScene().name;

    /// <summary>Hands the pending profile message to the screen that shows it; it is given out once.</summary>
    public static string? TakeProfileMessage()
    {
        var message = profileMessage;
        profileMessage = null;
        return message;
    }

    public void LoadData()
    {
        Debug.Log("Load data");
        // Without the gold preference the save file is not even looked at, and the defaults are
        // not written to disk here.
        if (!PlayerPrefs.HasKey(GoldKey))
        {
            LoadDefault();
            return;
        }
        string scene = ActiveScene;
        // Missions are played with a fixed 2000, while free ride and the menu show the stored
        // money. In any other case gold keeps the value it had.
        if ((GameRegime == GameRegime.Free && scene == PlaySceneName) || scene == MenuSceneName) gold = PlayerPrefs.GetInt(GoldKey);
        else if (GameRegime == GameRegime.Missions && scene == PlaySceneName) gold = 2000;
        Debug.Log("gold: " + gold);
        LoadBinaryFile();
    }

    public void SaveData()
    {
        // Mission money stays out of the preference, since it would overwrite what the player
        // earned in free ride.
        if (GameRegime == GameRegime.Free)
        {
            PlayerPrefs.SetInt(GoldKey, gold);
            PlayerPrefs.Save();
        }
        SaveToBinaryFile();
    }

    /// <summary>Deletes every preference and puts back the default records; the save file stays on disk.</summary>
    public void ClearData()
    {
        // This also removes GoldKey, so unless SaveData runs in free ride first, the next LoadData
        // starts from the defaults.
        PlayerPrefs.DeleteAll();
        Initialize();
    }

    private void LoadDefault()
    {
        // A normal build starts with 400, a development build with 50400.
        gold = 400 + (Application.isDevelopmentBuild ? 50000 : 0);
        StartFresh();
    }

    /// <summary>
    /// Sets no gold itself: LoadDefault does so beforehand, and Recover runs after LoadData has
    /// chosen the amount.
    /// </summary>
    private void StartFresh()
    {
        playerLevel = 1;
        highestLevel = 1;
        tutorialCompleted = 0;
        menuSteeringChoose = 1;
        Initialize();
    }

    private void LoadBinaryFile()
    {
        string path = SaveFilePath;
        // The preference marks an existing profile, but there is no file yet, so one is created at
        // once from the default records.
        if (!File.Exists(path))
        {
            Initialize();
            SaveToBinaryFile();
            return;
        }
        if (TryRead(path) is { } data) Apply(data);
        else Recover(path);
    }

    /// <summary>
    /// The save file exists but cannot be read: keep it under another name, fall back to the backup of the
    /// previous save if that one reads, else to a fresh profile, and tell the player.
    /// </summary>
    private void Recover(string path)
    {
        // Stays null when the move fails. The unreadable file is then still at its path, and the
        // steps below write nothing there, so it is not lost.
        string? aside = null;
        try
        {
            aside = AtomicFile.MoveAside(path, DateTime.UtcNow);
            Debug.LogError("The unreadable save file was kept as " + aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("The unreadable save file could not be moved aside: " + e.Message);
        }

        string backup = BackupFilePath;
        if (File.Exists(backup) && TryRead(backup) is { } data)
        {
            // The profile is filled before the file is copied back, so the player can go on even
            // if the copy fails.
            Apply(data);
            if (aside is not null) TryRestore(backup, path);
            PostMessage(RestoredFromBackupMessage);
            return;
        }
        StartFresh();
        PostMessage(StartedFreshMessage);
        if (aside is null) return;
        try
        {
            SaveToBinaryFile();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("The fresh profile could not be saved: " + e.Message);
        }
    }

    /// <summary>
    /// Returns null for a file that is damaged or cannot be opened, after logging the reason.
    /// Exceptions outside the filter still reach the caller.
    /// </summary>
    private static GameData? TryRead(string path)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
            return GameDataReader.Read(stream);
        }
        catch (Exception e) when (NrbfReader.IsReadFailure(e) || e is UnauthorizedAccessException)
        {
            Debug.LogError($"Save file {path} could not be read: {e.GetType().Name}: {e.Message}");
            return null;
        }
    }

    private static void TryRestore(string backup, string path)
    {
        try
        {
            File.Copy(backup, path, overwrite: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("The backup could not be copied back: " + e.Message);
        }
    }

    private static void PostMessage(string message)
    {
        // The message is stored before the event is raised, so a handler can fetch it with
        // TakeProfileMessage straight away.
        profileMessage = message;
        ProfileMessagePosted?.Invoke();
    }

    private void Apply(GameData data)
    {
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

        // Fuel and Durability are working copies of the current car's values, so they are read
        // after the car records are in place. SaveToBinaryFile puts them back.
        if (GetCurrentCar() is { } car)
        {
            Fuel = car.tankVolume;
            Durability = car.durability;
        }

        if (ActiveScene == PlaySceneName && GameRegime == GameRegime.Free && LivePlayScene() is { } scene
            && data.carPositions is { } positions)
        {
            var views = scene.vehicleViews;
            // The three lists can differ in length: 5 records, 4 views and 6 saved positions move
            // only the first 4 vehicles.
            int count = Math.Min(playerCars.Length, Math.Min(views.Count, positions.Length));
            for (int i = 0; i < count; i++)
            {
                views[i].position = positions[i].V3;
                if (data.carRotations is { } rotations && i < rotations.Length) views[i].rotation = rotations[i].Q;
            }
        }
    }

    private void SaveToBinaryFile()
    {
        string path = SaveFilePath;
        Debug.Log("<b>File saved at: </b>" + path);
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
            // SaveFields refreshes the profile's fieldInfos from the scene, so it must run before
            // they are read on the next line.
            live.SaveFields();
            data.fields = instance?.fieldInfos;
        }
        else
        {
            data.fields = fieldInfos;
        }

        if (GetCurrentCar() is { } car)
        {
            car.tankVolume = Fuel;
            car.durability = Durability;
        }

        bool freeRidePlay = ActiveScene == PlaySceneName && GameRegime == GameRegime.Free;
        if (freeRidePlay)
        {
            // Fresh arrays matching the current number of cars. They stay in memory after the
            // scene ends, so saves from the menu or a mission can write the free-ride positions
            // again.
            carPositions = new Vector3Serializer[playerCars.Length];
            carRotations = new QuaternionSerializer[playerCars.Length];
        }
        if (carPositions is { Length: > 0 })
        {
            // The saved arrays have one entry per vehicle view, using the last known count when no
            // scene is live. Entries without a matching car record keep their default value.
            int views = live?.vehicleViews.Count ?? _lastVehicleViewCount;
            data.carPositions = new Vector3Serializer[views];
            data.carRotations = new QuaternionSerializer[views];
            bool remembered = ActiveScene == MenuSceneName || GameRegime == GameRegime.Missions;
            for (int i = 0; i < playerCars.Length && i < views; i++)
            {
                // In free ride the position is taken from the vehicle itself and also remembered.
                // The other branch writes back the remembered one, because a mission's vehicle
                // positions must not replace those of free ride.
                if (freeRidePlay && live is not null)
                {
                    var view = live.vehicleViews[i];
                    data.carPositions[i] = carPositions[i] = new Vector3Serializer(view.position);
                    data.carRotations[i] = carRotations![i] = new QuaternionSerializer(view.rotation);
                }
                else if (!freeRidePlay && remembered && i < carPositions.Length)
                {
                    data.carPositions[i] = carPositions[i];
                    if (carRotations is not null && i < carRotations.Length) data.carRotations[i] = carRotations[i];
                }
            }
        }

        Directory.CreateDirectory(Application.persistentDataPath);
        // The folder has to exist before the write. The backup path receives the previous save,
        // which Recover falls back to.
        AtomicFile.Write(path, stream => GameDataWriter.Write(stream, data), BackupFilePath);
    }

    /// <summary>The live play scene, if any; its number of vehicle views is remembered for saves made elsewhere.</summary>
    private IPlayScene? LivePlayScene()
    {
        var live = PlayScene.Live;
        if (live is not null) _lastVehicleViewCount = live.vehicleViews.Count;
        return live;
    }
}
