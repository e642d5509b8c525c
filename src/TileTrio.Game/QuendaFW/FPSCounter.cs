using System.Globalization;
using TileTrio.Engine;
using TileTrio.Engine.Hosting;
using TileTrio.Engine.Tweens;

namespace QuendaFW;

/// <summary>
/// A diagnostic frame-rate counter: in debug builds it samples the rate every <see cref="interval"/> seconds and
/// shows it in the top-right corner (current rate coloured red to green, with average, minimum and maximum);
/// Backspace hides and shows it. A results view shows the statistics of a benchmark run.
/// </summary>
public sealed class FPSCounter : Component
{
    public const int line1 = 4;
    public const int line2 = 30;
    public const int line3 = 44;
    public const int line4 = 58;
    public const int labelWidth = 26;
    public const int paddingH = 8;
    public const int lineHeight = 22;
    public const string resultHeader = "BENCHMARK RESULTS";
    public const string resultLabelAvg = "AVERAGE FPS:";
    public const string resultLabelMin = "MINIMUM FPS:";
    public const string resultLabelMax = "MAXIMUM FPS:";
    public const string runLabelAvg = "Avg:";
    public const string runLabelMin = "Min:";
    public const string runLabelMax = "Max:";

    public static readonly Color fontShadow = new(0, 0, 0, 0.5f);

#if DEBUG
    public static readonly bool IsDebugBuild = true;
#else
    public static readonly bool IsDebugBuild = false;
#endif

    public float interval = 0.25f;
    public GUIType displayType = GUIType.DisplayRunning;
    public (float Low, float High) gradientRange = (15, 60);
    public bool showLogoOnResultsScreen = true;
    public Key showHideButton = Key.Backspace;
    public bool acceptInput = true;
    public bool reset;
    public float currentFPS;
    public float averageFPS;
    public float minimumFPS = 999.9f;
    public float maximumFPS;
    public int totalFrameCount;
    public int tempFrameCount;
    public double tStamp;
    public double tStampTemp;
    public string currentFPSText = "";
    public string avgFPSText = "";
    public string minFPSText = "";
    public string maxFSPText = "";
    public Color label = new(0.8f, 0.8f, 0.8f);
    public Color colorCurrent = new(0, 1, 0);
    public Color colorAvg = new(0, 1, 0);
    public string resultHeaderGUI = resultHeader;
    public string reslutLabelAvgGUI = resultLabelAvg;
    public string avgTextGUI = "";
    public string instructions = "PRESS SPACEBAR TO RERUN BENCHMARK | PRESS ESCAPE TO RETURN TO MENU";
    public GUIType oldDisplayType = GUIType.DisplayNothing;
    public float Rate = 60;

    private (Color At0, Color At05, Color At1) gradient;
    private FPSCounterView? view;

    /// <summary>The live counter, if any.</summary>
    public static FPSCounter? instance { get; private set; }

    /// <summary>Whether the overlay and its sampling run; on in debug builds.</summary>
    public bool DebugOverlay { get; set; } = IsDebugBuild;

    internal FPSCounterView? View => view;

    public void StartBenchmark()
    {
        Reset();
        view?.Show(GUIType.DisplayRunning);
        displayType = GUIType.DisplayRunning;
    }

    public void StopBenchmark()
    {
        EnterResults();
        displayType = GUIType.DisplayResults;
    }

    public void Reset()
    {
        tStamp = tStampTemp = GameTime.RealTime;
        currentFPS = 0;
        averageFPS = 0;
        minimumFPS = 999.9f;
        maximumFPS = 0;
        totalFrameCount = 0;
        tempFrameCount = 0;
    }

    /// <summary>The colour for a rate: red at the low end of <see cref="gradientRange"/>, yellow between, green at the top.</summary>
    public Color EvaluateGradient(float f)
    {
        var t = Math.Clamp((f - gradientRange.Low) / (gradientRange.High - gradientRange.Low), 0f, 1f);
        return t < 0.5f ? Color.Lerp(gradient.At0, gradient.At05, t * 2) : Color.Lerp(gradient.At05, gradient.At1, (t - 0.5f) * 2);
    }

    static FPSCounter() => RunGlobals.Add(() => instance = null);

    protected override void Awake()
    {
        instance = this;
        gradient = (new Color(1, 0, 0), new Color(1, 1, 0), new Color(0, 1, 0));
    }

    protected override void Start()
    {
        // Every build: the window paces itself at Rate instead of drawing as fast as it can.
        App.VSync = false;
        App.TargetFrameRate = (int)Rate;
        if (!DebugOverlay)
        {
            return;
        }

        view = new FPSCounterView(Node, this);
        Tweening.DelayedCall(0.5f, Reset, Node);
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void Update()
    {
        if (!DebugOverlay || view is null)
        {
            return;
        }

        if (displayType != oldDisplayType)
        {
            if (displayType == GUIType.DisplayRunning)
            {
                Reset();
            }
            else if (displayType == GUIType.DisplayResults)
            {
                EnterResults();
            }

            view.Show(displayType);
            oldDisplayType = displayType;
        }

        if (Input.GetKeyDown(showHideButton) && acceptInput)
        {
            switch (displayType)
            {
                case GUIType.DisplayRunning:
                    displayType = GUIType.DisplayNothing;
                    return;
                case GUIType.DisplayNothing:
                    displayType = GUIType.DisplayRunning;
                    GetFPS();
                    break;
            }
        }
        else if (displayType == GUIType.DisplayRunning)
        {
            GetFPS();
        }
        else if (displayType == GUIType.DisplayNothing)
        {
            return;
        }

        if (reset)
        {
            reset = false;
            Reset();
        }
    }

    private void GetFPS()
    {
        tempFrameCount++;
        totalFrameCount++;
        var now = GameTime.RealTime;
        if (now - tStampTemp <= interval)
        {
            return;
        }

        currentFPS = (float)(tempFrameCount / (now - tStampTemp));
        averageFPS = now > tStamp ? (float)(totalFrameCount / (now - tStamp)) : 0;
        minimumFPS = Math.Min(minimumFPS, currentFPS);
        maximumFPS = Math.Max(maximumFPS, currentFPS);
        tempFrameCount = 0;
        tStampTemp = now;
        currentFPSText = "FPS " + Format(currentFPS);
        avgFPSText = Format(averageFPS);
        minFPSText = Format(minimumFPS);
        maxFSPText = Format(maximumFPS);
        colorCurrent = EvaluateGradient(currentFPS);
        if (view is not null)
        {
            view.Big.Value = currentFPSText;
            view.Big.Color = colorCurrent;
            view.Avg.Value = avgFPSText;
            view.Min.Value = minFPSText;
            view.Max.Value = maxFSPText;
        }
    }

    private void EnterResults()
    {
        colorAvg = EvaluateGradient(averageFPS);
        avgTextGUI = Format(averageFPS);
        if (view is null)
        {
            return;
        }

        view.ResultAvg.Value = avgTextGUI;
        view.ResultAvg.Color = colorAvg;
        view.ResultMin.Value = resultLabelMin + " " + Format(minimumFPS);
        view.ResultMax.Value = resultLabelMax + " " + Format(maximumFPS);
    }

    private static string Format(float value) => value.ToString("0.0", CultureInfo.InvariantCulture);
}
