/*
 * Awake connects each assigned button and the drag area to methods of the preview, gallery or
 * manager, so those fields must be set before it runs: nothing is wired later.
 */
using Engine.UI;

namespace Vantiq;

/// <summary>Wires the preview's and the gallery's buttons and drag area to the library once the template is made.</summary>
public sealed class ScreenshotBindings : Behaviour
{
    public VantiqManager? manager;
    public VantiqAutoShow? preview;
    public VantiqScrollView? gallery;
    public Button? save, discard, close;
    public VantiqScrollRect? drag;

    protected override void Awake()
    {
        if (preview != null)
        {
            save?.onClick.AddListener(preview.SaveCurrentScreenshot);
            discard?.onClick.AddListener(preview.DiscardCurrentScreenshot);
        }
        if (gallery != null)
        {
            // The step is -1 or 1 page; these lambdas read the gallery field at click time, while
            // the drag handlers below stay bound to the object it holds now.
            gallery.leftButton?.onClick.AddListener(() => gallery.PageStep(-1));
            gallery.rightButton?.onClick.AddListener(() => gallery.PageStep(1));
            if (drag != null)
            {
                drag.onBeginDragEvent.Add(gallery.OnBeginDrag);
                drag.onDragEvent.Add(gallery.OnDrag);
                drag.onEndDragEvent.Add(gallery.OnEndDrag);
            }
        }
        if (manager != null) close?.onClick.AddListener(manager.Hide);
    }
}
