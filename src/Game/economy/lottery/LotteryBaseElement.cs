using Engine.Rendering;
using Engine.UI;

/// <summary>One prize place of a lottery view: icon, name, info, its select and availability marks.</summary>
public class LotteryBaseElement : Behaviour
{
    /// <summary>What one prize shows and gives; shared by the panel's list, the spin control and its element.</summary>
    [Serializable]
    public class ViewData
    {
        public string key = "";
        public string showName = "";
        public string info = "";
        public Sprite? iconSprite;
        public float probability;
        /// <summary>The prize given now; the backup item replaces it once it is no longer available.</summary>
        public UnLockItemRecord? unLockItem;
        public string backupUnlockItemKey = "";
        public LotteryRecord? lotteryData;

        /// <summary>Takes the prize, weight and looks of a lottery record.</summary>
        public void SetViewData(LotteryRecord record)
        {
            lotteryData = record;
            key = record.Key;
            unLockItem = record.unLockItem;
            backupUnlockItemKey = record.backupUnlockItemKey;
            probability = record.probability;
            showName = UnlockTypePanel.GetShowName(record);
            info = UnlockTypePanel.GetInfo(record);
            iconSprite = UnlockTypePanel.GetIcon(record);
        }

        /// <summary>The first entry with that key, or none.</summary>
        public static ViewData? GetTargetData(List<ViewData>? list, string key)
        {
            if (list is null) return null;
            foreach (var d in list) if (d != null && d.key == key) return d;
            return null;
        }

        /// <summary>An entry already listed only gets its record's prize back; a new record is appended.</summary>
        public static ViewData CheckAndGetTargetData(List<ViewData> list, LotteryRecord record)
        {
            var d = GetTargetData(list, record.Key);
            if (d != null)
            {
                d.unLockItem = record.unLockItem;
                return d;
            }
            d = new ViewData();
            d.SetViewData(record);
            list.Add(d);
            return d;
        }

        public static void CheckDatas(List<ViewData> list, List<LotteryRecord> records)
        {
            foreach (var r in records) if (r != null) CheckAndGetTargetData(list, r);
        }

        /// <summary>Switches to the backup item when there is one and it is not already the prize.</summary>
        public bool CheckUseBackupUnlockItem()
        {
            if (string.IsNullOrEmpty(backupUnlockItemKey) || unLockItem?.Key == backupUnlockItemKey) return false;
            if (!GameDataExtensions.GetDataDictionary().ContainsKey(backupUnlockItemKey))
            {
                Debug.LogError("Lottery prize " + key + ": the backup item '" + backupUnlockItemKey + "' is not in the game data");
                return false;
            }
            var backup = GameDataExtensions.TryGetCustom<UnLockItemRecord>(backupUnlockItemKey);
            if (backup is null) return false;
            unLockItem = backup;
            var ownInfo = lotteryData?.info ?? "";
            info = ownInfo.Length > 0 ? ownInfo : backup.info;
            var ownIcon = lotteryData?.icon ?? "";
            iconSprite = UnlockTypePanel.GetIcon(ownIcon.Length > 0 ? ownIcon : backup.unlockIcon);
            return true;
        }

        public override string ToString() =>
            string.Join(",", key, showName, info, iconSprite?.name ?? "", probability.ToString(System.Globalization.CultureInfo.InvariantCulture), unLockItem?.Key ?? "");
    }

    public ViewData data = new();
    public Text? nameText;
    public Text? infoText;
    public ImageSpriteSizeSetter? iconImage;
    public Vector3 normalInfoIconPosition;
    public Vector3 emptyInfoIconPosition;
    public List<GameObject> selectFlagItems = new();
    public bool isAvailable = true;
    public List<GameObject> availableFlags = new();
    public List<GameObject> noAvailableFlags = new();

    public void SetData(ViewData viewData)
    {
        data = viewData;
        FreshItem();
    }

    /// <summary>Redraws the element from its data.</summary>
    public void FreshItem()
    {
        if (!string.IsNullOrEmpty(data.key)) gameObject.name = data.key;
        if (iconImage != null)
        {
            iconImage.SetSprite(data.iconSprite);
            bool hasSprite = data.iconSprite != null;
            if (iconImage.gameObject.activeSelf != hasSprite) iconImage.gameObject.SetActive(hasSprite);
            iconImage.transform.localPosition = string.IsNullOrEmpty(data.info) ? emptyInfoIconPosition : normalInfoIconPosition;
        }
        if (nameText != null) nameText.text = data.showName;
        if (infoText != null) infoText.text = data.info;
    }

    /// <summary>An unavailable prize keeps weight 0 for the life of the panel.</summary>
    public void SetAvailable(bool available)
    {
        isAvailable = available;
        UnlockTypePanel.ToggleOjectActive(availableFlags, available);
        UnlockTypePanel.ToggleOjectActive(noAvailableFlags, !available);
        if (!available) data.probability = 0f;
    }

    public void ToggleSelectFlag(bool flag) => UnlockTypePanel.ToggleOjectActive(selectFlagItems, flag);

    /// <summary>Makes or reuses one element per view data under the parent; surplus elements are hidden.</summary>
    public static void CreateViews<T>(ref List<T> items, Transform? parent, T? template, List<ViewData> datas) where T : LotteryBaseElement
    {
        items ??= new List<T>();
        for (int i = 0; i < datas.Count; i++)
        {
            if (i >= items.Count || items[i] == null)
            {
                if (template == null) { Debug.LogError("Lottery view: no element template for prize " + i); break; }
                template.gameObject.SetActive(true);
                var clone = Instantiate(template);
                clone.transform.SetParent(parent, false);
                clone.transform.localScale = template.transform.localScale;
                clone.transform.localPosition = template.transform.localPosition;
                if (i < items.Count) items[i] = clone; else items.Add(clone);
            }
            items[i].gameObject.SetActive(true);
            items[i].SetData(datas[i]);
        }
        for (int i = datas.Count; i < items.Count; i++) if (items[i] != null) items[i].gameObject.SetActive(false);
        if (template != null && parent != null && template.transform.parent == parent) template.gameObject.SetActive(false);
    }

    /// <summary>Shows the data list rotated by an offset (element i gets data offset + i).</summary>
    public static void FreshViews<T>(List<T> items, List<ViewData> datas, int dataOffset) where T : LotteryBaseElement
    {
        int n = datas.Count;
        if (n == 0) return;
        dataOffset %= n;
        if (dataOffset < 0) dataOffset += n;
        for (int i = 0; i < n && i < items.Count; i++) items[i].SetData(datas[(dataOffset + i) % n]);
    }

    /// <summary>Sets every select mark, or, with an index, only that one.</summary>
    public static void ToggleSelect<T>(List<T> items, List<ViewData> datas, bool flag, int specialSelectIndex) where T : LotteryBaseElement
    {
        int n = datas.Count;
        for (int i = 0; i < n && i < items.Count; i++)
        {
            bool on = flag && (specialSelectIndex < 0 || i == specialSelectIndex % n);
            items[i].ToggleSelectFlag(on);
        }
    }
}
