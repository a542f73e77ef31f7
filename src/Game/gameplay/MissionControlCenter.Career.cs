using System.Globalization;

// The centre's career ride: the city spawn point the bike starts from, saved as the ride ends.
public partial class MissionControlCenter
{
    /// <summary>Preference of the spawn point the next career ride starts from (-1 or missing: none).</summary>
    public const string SpawnIndexKey = "CarSpawnPointIndex";

    /// <summary>The city spawn points of the player's vehicle.</summary>
    public List<CarSpawnPoint> carSpawnPointList = new();
    /// <summary>Parent of the city spawn points; shown when the city spawn is used.</summary>
    public GameObject? spawnPoints;

    protected override void Start()
    {
        var mode = ModeInfo.GetSington();
        if (TutorialRide.Pending(mode)) return;
        UnlockTypePanel.ToggleOjectActive(spawnPoints, true);
        needSendMessageFlag = true;
        if (CitySceneAutoLoad.CityWanted(null) && !CityScene.IsOn) StartCoroutine(SpawnOnceTheCityIsIn());
        else getSpawnPoint();
    }

    // The city spawn points stand on the city's streets: on the first ride of a run the bike waits
    // for the city, or it would fall through where the ground is still to come.
    private System.Collections.IEnumerator SpawnOnceTheCityIsIn()
    {
        while (!CityScene.IsOn) yield return null;
        getSpawnPoint();
    }

    /// <summary>Creates the player's vehicle at the stored spawn point, or at a random one.</summary>
    public void getSpawnPoint()
    {
        int count = carSpawnPointList.Count;
        if (count == 0)
        {
            Debug.LogError("MissionControlCenter: no city spawn points; the ride has no vehicle");
            return;
        }
        int index = PlayerPrefs.GetInt(SpawnIndexKey, -1);
        if (index >= count || index < -1)
        {
            Debug.LogWarning($"MissionControlCenter: stored spawn point {index} is not among the {count}; a random one is used");
            index = -1;
        }
        if (index == -1) index = Engine.Core.Random.Range(0, count);
        var point = carSpawnPointList[index];
        var hub = CarParkGameRule.instanse;
        if (point == null || hub == null)
        {
            Debug.LogError("MissionControlCenter: spawn point or gameplay hub missing; the ride has no vehicle");
            return;
        }
        hub.spawnPoint = point;
        point.init();
    }

    /// <summary>Stores the spawn point nearest to the player's vehicle for the next ride.</summary>
    public void SaveSpawnPointIndex()
    {
        var hub = CarParkGameRule.instanse;
        if (hub == null || hub.userCar == null) return;
        int index = GetNearstSpawnPointIndex(hub.userCar.transform.position);
        if (index >= 0) SaveSpawnPointIndex(index);
    }

    /// <summary>Stores the spawn point index for the next ride.</summary>
    public static void SaveSpawnPointIndex(int taragetIndex)
    {
        Debug.Log("SetNearstSpawnPointIndex : " + taragetIndex.ToString(CultureInfo.InvariantCulture));
        PlayerPrefs.SetInt(SpawnIndexKey, taragetIndex);
    }

    /// <summary>The spawn point nearest by horizontal distance (lower index on a tie); -1 without points.</summary>
    public int GetNearstSpawnPointIndex(Vector3 carPosition)
    {
        int best = -1;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < carSpawnPointList.Count; i++)
        {
            var p = carSpawnPointList[i];
            if (p == null) continue;
            var d = p.transform.position - carPosition;
            float flat = d.X * d.X + d.Z * d.Z;
            if (flat < bestDistance) { bestDistance = flat; best = i; }
        }
        return best;
    }
}
