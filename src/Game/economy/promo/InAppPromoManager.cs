using System.Collections;
using Engine;

/// <summary>
/// The daily half-price promotion: whether today (UTC) is a promotion day, which product is in promotion and the
/// countdown to the day's end, told to the product views through two static delegates. The product is a pure
/// function of the day number and the remote list and span, so every device shows the same one on the same day.
/// </summary>
public class InAppPromoManager : MonoBehaviour
{
    public delegate void RefreshTimerDelegate(TimeSpan timeLeft, string timeLeftFormated);

    public delegate void RefreshProductDelegate(bool isPromo, IAPManager.Products promoProduct, IsProductInPromoDelegate IsProductInPromo);

    public delegate bool IsProductInPromoDelegate(IAPManager.Products product);

    public const int RANDOM_SEED = 5745;
    public const IAPManager.Products REFERENCE_PROMO_PRODUCT = IAPManager.Products.FullTruck;
    public static readonly DateTime REFERENCE_DATE_TIME = new(2016, 11, 1, 0, 0, 0, DateTimeKind.Utc);

    public static RefreshTimerDelegate OnRefreshTimer = delegate { };
    public static RefreshProductDelegate OnRefreshProduct = delegate { };

    [NonSerialized] public List<IAPManager.Products> availableProducts = new();
    [NonSerialized] public IAPManager.Products promoProduct = IAPManager.Products.FullWallet;
    [NonSerialized] public TimeSpan timeLeft = TimeSpan.Zero;
    [NonSerialized] public string timeLeftFormated = "00:00:00";
    [NonSerialized] public int usedDaysSeed;
    [NonSerialized] private PromoRandom randomGenerator = new(RANDOM_SEED);
    [NonSerialized] private readonly List<IAPManager.Products> drawFrom = new();
    [NonSerialized] private IsProductInPromoDelegate? isProductInPromo;
    [NonSerialized] private readonly WaitForSeconds oneSecond = new(1f);

    private IsProductInPromoDelegate InPromo => isProductInPromo ??= IsProductInPromo;

    /// <summary>Whole days, truncated, from the reference date to now (UTC).</summary>
    public static int DayNumber => DayNumberOf(WallClock.UtcNow);

    public static int DayNumberOf(DateTime utc) => (utc - REFERENCE_DATE_TIME).Days;

    protected override void Awake()
    {
        randomGenerator = new PromoRandom(RANDOM_SEED);
        availableProducts = ParseProducts(GTMParameters.InAppPromoHalfDiscountProducts);
        SetPromotion();
        StartCoroutine(Countdown());
    }

    /// <summary>The product names of the remote text, in its order; an entry that names no product is warned about and skipped.</summary>
    public static List<IAPManager.Products> ParseProducts(string? remoteText)
    {
        var products = new List<IAPManager.Products>();
        if (string.IsNullOrEmpty(remoteText)) return products;
        foreach (string entry in remoteText.TrimEnd(';').Split(';'))
        {
            if (IsProductName(entry, out var product)) products.Add(product);
            else Debug.LogWarning("Product from promotion is not available :" + entry);
        }
        return products;
    }

    public bool IsPromo() => availableProducts.Count > 0 && IsDayToShowPromo(DayNumber);

    public bool IsProductInPromo(IAPManager.Products product) => IsPromo() && product == promoProduct;

    /// <summary>On a promotion day the time to the next UTC midnight, else zero.</summary>
    public TimeSpan GetActualPromoTimeLeft()
    {
        DateTime now = WallClock.UtcNow;
        return IsDayToShowPromo(DayNumberOf(now)) ? TimeSpan.FromDays(1) - now.TimeOfDay : TimeSpan.Zero;
    }

    /// <summary>Adds a view's two listeners and hands each the current state at once: no promotion without a manager.</summary>
    public static void Follow(RefreshProductDelegate refreshVisual, RefreshTimerDelegate refreshTimer)
    {
        OnRefreshTimer += refreshTimer;
        OnRefreshProduct += refreshVisual;
        InAppPromoManager? manager = PrefabReferences.Instance?.InAppPromoManager;
        if (manager != null)
        {
            manager.RefreshDependentProduct(refreshVisual);
            manager.RefreshDependentTimer(refreshTimer);
            return;
        }
        refreshVisual(false, IAPManager.Products.FullWallet, static _ => false);
        refreshTimer(TimeSpan.Zero, "00:00:00");
    }

    // The empty handler each starts with stays, so neither becomes null.
    public static void Unfollow(RefreshProductDelegate refreshVisual, RefreshTimerDelegate refreshTimer)
    {
        OnRefreshTimer = (OnRefreshTimer - refreshTimer)!;
        OnRefreshProduct = (OnRefreshProduct - refreshVisual)!;
    }

    public void RefreshDependentProduct(RefreshProductDelegate refreshProduct) => refreshProduct(IsPromo(), promoProduct, InPromo);

    public void RefreshDependentTimer(RefreshTimerDelegate refreshTimer) => refreshTimer(timeLeft, timeLeftFormated);

    public static bool IsDayToShowPromo(int day) => day % GTMParameters.InAppPromoHalfDiscountDaySpan == 0;

    /// <summary>The product in promotion on day <paramref name="day"/>, drawn afresh from the reference day on.</summary>
    public IAPManager.Products ProductOfDay(int day)
    {
        usedDaysSeed = day;
        // The same sequence on every call; reseeded in place, so a day change allocates nothing.
        randomGenerator.Reseed(RANDOM_SEED);
        if (availableProducts.Count == 0)
        {
            Debug.LogError("NoProductsToGenerateFrom");
            return IAPManager.Products.FullWallet;
        }
        if (day < 0) return REFERENCE_PROMO_PRODUCT;
        IAPManager.Products product = REFERENCE_PROMO_PRODUCT;
        for (int promoDay = GTMParameters.InAppPromoHalfDiscountDaySpan; promoDay <= day; promoDay += GTMParameters.InAppPromoHalfDiscountDaySpan)
        {
            if (availableProducts.Count < 2) return availableProducts[0];
            drawFrom.Clear();
            drawFrom.AddRange(availableProducts);
            drawFrom.Remove(product);
            product = drawFrom[randomGenerator.Next(0, drawFrom.Count)];
        }
        return product;
    }

    private void SetPromotion()
    {
        if (IsPromo())
        {
            promoProduct = ProductOfDay(DayNumber);
            DL.Log("InAppPromoManager: Promo - " + promoProduct);
        }
        OnRefreshProduct(IsPromo(), promoProduct, InPromo);
    }

    private IEnumerator Countdown()
    {
        while (true)
        {
            if (DayNumber != usedDaysSeed) SetPromotion();
            var left = GetActualPromoTimeLeft();
            // The text shows whole seconds: the same second keeps its text, so a day without promotion makes none.
            if (WholeSeconds(left) != WholeSeconds(timeLeft)) timeLeftFormated = Formatted(left);
            timeLeft = left;
            OnRefreshTimer(timeLeft, timeLeftFormated);
            yield return oneSecond;
        }
    }

    private static long WholeSeconds(TimeSpan span) => span.Ticks / TimeSpan.TicksPerSecond;

    private static string Formatted(TimeSpan span) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{span.Hours:00}:{span.Minutes:00}:{span.Seconds:00}");

    private static bool IsProductName(string name, out IAPManager.Products product)
    {
        foreach (IAPManager.Products value in Enum.GetValues<IAPManager.Products>())
        {
            if (value.ToString() != name) continue;
            product = value;
            return true;
        }
        product = default;
        return false;
    }

    [ResetOnRuntimeStart]
    private static void Reset()
    {
        OnRefreshTimer = delegate { };
        OnRefreshProduct = delegate { };
    }
}
