/// <summary>The map cards: one card per map record, and the level icons of the chosen map.</summary>
public class SceneManage : Behaviour
{
    /// <summary>The cards, in record order.</summary>
    public List<SceneSelectMap> nowScenes = new();
    /// <summary>Lays out the cards.</summary>
    public LevelListMaker? maker;
    /// <summary>The card shown as chosen.</summary>
    public SceneSelectMap? lastMap;
    /// <summary>Lays out the level icons.</summary>
    public LevelListMaker? levelmaker;
    /// <summary>The level icons.</summary>
    public List<LevelIcon> levelList = new();
    /// <summary>The level icons have been made.</summary>
    public bool isInitData;

    private readonly List<string> _levelKeys = new();

    protected override void Start() => StartScene();

    /// <summary>Makes one card per map and chooses the profile's map a moment later.</summary>
    public void StartScene()
    {
        if (maker == null) { Debug.LogError(name + ": the map cards have no maker"); return; }
        var records = GameDataExtensions.GetDataList<SceneDataRecord>();
        var made = maker.MakeList(records.Count);
        nowScenes.Clear();
        for (int i = 0; i < made.Count; i++)
        {
            var card = made[i].GetComponent<SceneSelectMap>();
            if (card == null) continue;
            card.sceneManage = this;
            card.InitData(records[i], i);
            nowScenes.Add(card);
        }
        Invoke(nameof(SelectDefualtScene), 0.1f);
    }

    /// <summary>Chooses the card of the profile's map; none when no card matches.</summary>
    public void SelectDefualtScene()
    {
        string chosen = Main.Sington.GetUserData().nowScene;
        foreach (var card in nowScenes)
            if (card != null && card.nowScene is not null && card.nowScene.Key == chosen) { card.StartSelect(); return; }
    }

    /// <summary>Makes a card the chosen one: its level button lights up, the previous one's goes off.</summary>
    public void CheckSceleState(SceneSelectMap card)
    {
        if (card == lastMap) return;
        card.SetButtonSprite(true);
        if (lastMap != null) lastMap.SetButtonSprite(false);
        lastMap = card;
    }

    /// <summary>Shows exactly the levels of one map, making more icons when it has more levels than made so far.</summary>
    public void LoadLevel(string mapKey)
    {
        _levelKeys.Clear();
        var keys = GameDataExtensions.GetKeysList<LevelDataRecord>();
        if (keys is not null)
            foreach (var key in keys)
            {
                var record = GameDataExtensions.TryGetCustom<LevelDataRecord>(key);
                if (record is not null && record.belongscene == mapKey) _levelKeys.Add(key);
            }
        if (levelmaker == null) { Debug.LogError(name + ": the map cards have no levelmaker"); return; }
        if (!isInitData || _levelKeys.Count > levelList.Count)
        {
            // A map with more levels than the icons made so far gets a fresh, larger set.
            foreach (var old in levelList) if (old != null) Destroy(old.gameObject);
            levelList.Clear();
            foreach (var item in levelmaker.MakeList(_levelKeys.Count))
            {
                var icon = item.GetComponent<LevelIcon>();
                if (icon != null) levelList.Add(icon);
            }
            isInitData = true;
        }
        for (int i = 0; i < levelList.Count; i++)
        {
            var icon = levelList[i];
            if (i >= _levelKeys.Count) { UnlockTypePanel.ToggleOjectActive(icon.gameObject, false); continue; }
            LevelSelect.Fill(icon, _levelKeys[i]);
            if (icon.starCount > 2) Debug.Log(_levelKeys[i] + "是三星!");
        }
    }

    /// <summary>The grid point of card <paramref name="index"/> (offset plus index times each spacing).</summary>
    public Vector2 GetOriginPosition(int index)
    {
        if (maker == null) return Vector2.Zero;
        return new Vector2(maker.positionOffset.X + maker.tileXDistance * index, maker.positionOffset.Y + maker.tileYDistance * index);
    }

    /// <summary>The target position minus <see cref="GetOriginPosition"/>.</summary>
    public Vector2 GetSpaceing(int index, Vector2 target) => target - GetOriginPosition(index);
}
