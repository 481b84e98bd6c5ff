using System.Collections;
using Engine;
using Engine.UI;

/// <summary>
/// The store's page turn: a picture of the page, rendered once per turn, lies on a curtain whose curl material's
/// "_ZeroPoint" says how far the page is turned. Arrow keys run a turn by itself; a drag follows the pointer and then
/// finishes or falls back.
/// </summary>
public class StorePageAnimation : MonoBehaviour
{
    public const float REFERENCED_DPI = 90f;
    public const string ZeroPointProperty = "_ZeroPoint";
    private static readonly int ZeroPoint = Shader.PropertyToID(ZeroPointProperty);

    public Camera? pageCamera;
    public Camera? canvasCamera;
    public StoreBuilder? storeBuilder;
    public Canvas? canvas;
    public StoreManager? storeManager;
    public GameObject? storeItem;
    public GameObject? inputBlockImage;
    public GameObject[] objectsToHideWhenScreenshoting = Array.Empty<GameObject>();
    /// <summary>On a TV, the turning model laid on the page for its picture; none elsewhere.</summary>
    public StoreCarModelStill? modelStill;
    public AnimationCurve scrolling = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public float duration = 0.5f;
    public float startZeroPoint = 1f;
    public float endZeroPoint;
    public float maxTiltOffset;
    public float minZeroPoint;
    public float offsetNeededToNextPage = 0.5f;
    public float sensitivity = 1f;
    public float inchesToScrollFullPage = 1f;

    [NonSerialized] private RawImage? curtain;
    [NonSerialized] private Texture? texture;
    [NonSerialized] private RenderTexture? pageRenderTexture;
    [NonSerialized] private Texture2D? pageAsImage;
    [NonSerialized] private bool cornerHolding;
    [NonSerialized] private bool isTouch;
    [NonSerialized] private bool swiping;
    [NonSerialized] private Vector2 startSwipingPosition;
    [NonSerialized] private Vector2 inches;
    [NonSerialized] private float swipingDirection = 1f;
    [NonSerialized] private float pxPerInchHorizontal = 150f;
    [NonSerialized] private bool turning;
    [NonSerialized] private bool heldForPrevious;
    [NonSerialized] private readonly Vector3[] pageCorners = new Vector3[4];

    /// <summary>A turn runs, or a backward key turn still waits for its car change; key turns and drags wait.</summary>
    public bool IsDuringAnimation => turning || heldForPrevious;

    public float Duration => duration;

    /// <summary>A drag turn runs.</summary>
    public bool IsSwiping => swiping;

    public float PxPerInchHorizontal => pxPerInchHorizontal;

    public RenderTexture? PageRenderTexture => pageRenderTexture;

    /// <summary>How much smaller than the screen the page picture is rendered: denser screens need fewer pixels.</summary>
    public static float Scaler(float dpi) => (Math.Max(dpi, 150f) - REFERENCED_DPI) / REFERENCED_DPI + 1f;

    public void Init()
    {
        PageAnimationParts? parts = Parts;
        if (parts != null && parts.CornerButton != null) parts.CornerButton.Init(this);
        float density = Math.Max(Screen.dpi, 150f);
        int side = Math.Max(1, (int)(Screen.width / Scaler(Screen.dpi)));
        if (pageRenderTexture != null) RenderTexture.ReleaseTemporary(pageRenderTexture);
        pageRenderTexture = RenderTexture.GetTemporary(side, side, 24);
        if (pageCamera != null)
        {
            pageCamera.targetTexture = pageRenderTexture;
            pageCamera.fieldOfView = PlatformRecognition.IsTV ? 46.5f : 90f;
        }
        inches = new Vector2(Screen.width / density, Screen.height / density);
        pxPerInchHorizontal = Screen.width / inches.x;
    }

    /// <summary>Renders the page as it stands into the picture the next turn shows.</summary>
    public void PrepareEffect()
    {
        PageAnimationParts? parts = Parts;
        if (parts == null || pageCamera == null || canvas == null || pageRenderTexture == null) return;
        Rect cameraRect = canvasCamera != null ? canvasCamera.rect : new Rect(0f, 0f, 1f, 1f);
        RenderMode mode = canvas.renderMode;
        Camera? shownBy = canvas.worldCamera;
        SetHidden(false);
        pageCamera.transform.SetParent(parts.Page, false);
        pageCamera.transform.localPosition = new Vector3(0f, 0f, -530f);
        pageCamera.transform.localRotation = Quaternion.identity;
        canvas.renderMode = RenderMode.ScreenSpaceCamera;
        canvas.worldCamera = pageCamera;
        WidenToPage(parts.Curtain != null ? parts.Curtain.rectTransform : null);
        pageCamera.enabled = true;
        if (modelStill != null) modelStill.Lay();
        pageCamera.Render();
        if (modelStill != null) modelStill.Lift();
        if (pageAsImage != null) DestroyImmediate(pageAsImage);
        pageAsImage = CommonMethodsVisual.GetTexture2D(pageRenderTexture);
        if (parts.Curtain != null) parts.Curtain.uvRect = PageInPicture(parts.Curtain.rectTransform);
        pageCamera.enabled = false;
        // The store canvas is an overlay here: it goes back to what it was, and to its own camera when it has one.
        canvas.renderMode = canvasCamera != null ? RenderMode.ScreenSpaceCamera : mode;
        canvas.worldCamera = canvasCamera != null ? canvasCamera : shownBy;
        if (canvasCamera != null) canvasCamera.rect = cameraRect;
        SetHidden(true);
        curtain = parts.Curtain;
        texture = pageAsImage;
    }

    /// <summary>A forward turn on its own, without the car change.</summary>
    public void NextPage() => StartCoroutine(ScrollPageCor(-1f));

    /// <summary>A backward turn on its own, without the car change.</summary>
    public void PreviousPage() => StartCoroutine(ScrollPageCor(1f));

    /// <summary>Keeps the turn counted as running until <see cref="ReleaseHold"/>: a backward key turn changes the car after its curl.</summary>
    public void HoldUntilCarChanged() => heldForPrevious = true;

    public void ReleaseHold() => heldForPrevious = false;

    /// <summary>Starts a drag turn towards the last dragged direction, when that car exists and nothing turns.</summary>
    public void OnPointerDown()
    {
        if (storeManager == null || swiping || IsDuringAnimation) return;
        if (swipingDirection != -1f)
        {
            if (!storeManager.IsPreviousCarAvailable()) return;
            storeManager.ShowPrevious();
            PrepareEffect();
            storeManager.ShowNext();
        }
        else
        {
            if (!storeManager.IsNextCarAvailable()) return;
            PrepareEffect();
            storeManager.ShowNextNextFrame();
        }
        swiping = true;
        if (inputBlockImage != null) inputBlockImage.SetActive(true);
        cornerHolding = true;
        StartCoroutine(AnimatePageWithMoveCor());
    }

    public void OnPointerUp() => cornerHolding = false;

    protected override void Update()
    {
        if (!ScreenPointer.IsHeld)
        {
            if (swiping) cornerHolding = false;
            isTouch = false;
            return;
        }
        Vector2 pointer = ScreenPointer.Position;
        if (!isTouch)
        {
            startSwipingPosition = pointer;
            isTouch = true;
        }
        Vector2 moved = pointer - startSwipingPosition;
        if (swiping || moved.magnitude <= pxPerInchHorizontal / 20f) return;
        swipingDirection = moved.x < 0f ? -1f : 1f;
        OnPointerDown();
    }

    protected override void OnDisable()
    {
        turning = false;
        heldForPrevious = false;
        swiping = false;
        cornerHolding = false;
        isTouch = false;
        if (inputBlockImage != null) inputBlockImage.SetActive(false);
        if (pageCamera != null) pageCamera.targetTexture = null;
        texture = null;
        if (curtain != null)
        {
            curtain.texture = null;
            curtain.gameObject.SetActive(false);
        }
        if (pageAsImage != null) DestroyImmediate(pageAsImage);
        pageAsImage = null;
        if (pageRenderTexture != null) RenderTexture.ReleaseTemporary(pageRenderTexture);
        pageRenderTexture = null;
    }

    // The camera's fixed distance and angle frame a square around the page: the curtain shows the page's own part of it.
    private Rect PageInPicture(RectTransform page)
    {
        page.GetWorldCorners(pageCorners);
        Vector3 low = pageCamera!.WorldToViewportPoint(pageCorners[0]), high = pageCamera.WorldToViewportPoint(pageCorners[2]);
        return Rect.MinMaxRect(low.x, low.y, high.x, high.y);
    }

    // A page larger than the square the angle frames at that distance would lose its edges: the camera widens to it.
    private void WidenToPage(RectTransform? page)
    {
        if (page == null) return;
        page.GetWorldCorners(pageCorners);
        float halfSide = Math.Max(pageCorners[2].x - pageCorners[0].x, pageCorners[2].y - pageCorners[0].y) / 2f;
        Transform eye = pageCamera!.transform;
        float distance = Vector3.Dot((pageCorners[0] + pageCorners[2]) / 2f - eye.position, eye.forward);
        if (distance <= 0f) return;
        float fits = 2f * MathF.Atan(halfSide / distance) * Mathf.Rad2Deg;
        if (fits > pageCamera.fieldOfView) pageCamera.fieldOfView = fits;
    }

    private PageAnimationParts? Parts => storeItem != null ? storeItem.GetComponent<PageAnimationParts>() : null;

    private void SetHidden(bool shown)
    {
        foreach (GameObject hidden in objectsToHideWhenScreenshoting)
            if (hidden != null) hidden.SetActive(shown);
    }

    private void SetZeroPoint(float value)
    {
        if (curtain != null) curtain.material.SetFloat(ZeroPoint, value);
    }

    private void ShowCurtain()
    {
        if (curtain == null) return;
        curtain.texture = texture;
        curtain.gameObject.SetActive(true);
    }

    private void HideCurtain()
    {
        if (curtain == null) return;
        curtain.gameObject.SetActive(false);
        curtain.texture = null;
    }

    private IEnumerator ScrollPageCor(float direction)
    {
        turning = true;
        bool reversed = direction > 0f;
        if (!reversed) StoreManager.RaiseNextCarShown();
        SetZeroPoint(reversed ? endZeroPoint : startZeroPoint);
        if (curtain != null) curtain.texture = texture;
        float phase = 0f;
        yield return null;
        do
        {
            if (curtain != null) curtain.gameObject.SetActive(true);
            phase += Time.deltaTime / duration;
            SetZeroPoint(Mathf.Lerp(startZeroPoint, endZeroPoint, scrolling.Evaluate(reversed ? 1f - phase : phase)));
            yield return null;
        } while (phase < 1f);
        HideCurtain();
        turning = false;
    }

    private IEnumerator AnimatePageWithMoveCor()
    {
        turning = true;
        Vector2 start = ScreenPointer.Position;
        float zero = startZeroPoint;
        SetZeroPoint(zero);
        ShowCurtain();
        bool forward = swipingDirection == -1f;
        float fullPage = pxPerInchHorizontal * inchesToScrollFullPage;
        while (cornerHolding)
        {
            float x = sensitivity * (ScreenPointer.Position.x - start.x) / fullPage + (forward ? 1f : 0f);
            zero = Mathf.Lerp(minZeroPoint, startZeroPoint, x);
            SetZeroPoint(zero);
            yield return null;
        }
        float turned = Mathf.InverseLerp(startZeroPoint, minZeroPoint, zero);
        if (turned > offsetNeededToNextPage)
        {
            yield return ScrollPageFromTo(zero, minZeroPoint, (1f - turned) * duration);
        }
        else
        {
            yield return ScrollPageFromTo(zero, startZeroPoint, turned * duration);
            if (storeManager != null) storeManager.ShowPrevious();
        }
        HideCurtain();
        if (inputBlockImage != null) inputBlockImage.SetActive(false);
        swiping = false;
        turning = false;
        if (forward) StoreManager.RaiseNextCarShown();
    }

    private IEnumerator ScrollPageFromTo(float from, float to, float time)
    {
        if (Mathf.Approximately(time, 0f)) yield break;
        float phase = 0f;
        do
        {
            phase += Time.deltaTime / time;
            SetZeroPoint(Mathf.Lerp(from, to, scrolling.Evaluate(phase)));
            yield return null;
        } while (phase < 1f);
    }
}
