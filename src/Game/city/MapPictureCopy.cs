using Engine.UI;

/// <summary>Gives a second map (the phone's) the city's picture: a copy of every map block's image, made once the city is there.</summary>
public sealed class MapPictureCopy : Behaviour
{
    private bool done;

    protected override void OnEnable() => Copy();

    protected override void Update()
    {
        if (!done) Copy();
    }

    private void Copy()
    {
        var map = GetComponent<MiniMap>();
        if (map == null || map.mapImageRoot == null) return;
        var blocks = FindObjectsOfType<MiniMapKuai>();
        if (blocks.Length == 0) return;
        foreach (var k in blocks)
        {
            var img = new GameObject(k.gameObject.name).AddComponent<Image>();
            img.transform.SetParent(map.mapImageRoot.transform, false);
            img.sprite = k.mapSprite;
            img.rectTransform.sizeDelta = new Vector2(k.size, k.size);
            img.raycastTarget = false;
            var p = k.transform.position;
            img.transform.localPosition = new Vector3(p.X, p.Z, 0f);
            img.transform.SetAsFirstSibling();
        }
        done = true;
        enabled = false;
    }
}
