using System.Collections;
using System.Globalization;
using Cubefall.Game.Core;
using Cubefall.Game.Flow;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.Scheduling;
using Cubefall.Platform.Timing;
using Cubefall.Platform.UI;

namespace Cubefall.Game.UI;

/// <summary>
/// The full-screen cover of an asynchronous scene load, under the persistent interface root: one random
/// decoration, a bar from 0 to 100 and "Loading {0}%". The bar eases up to the load's progress over half a second
/// of game time, so the cover stays at least that long and goes only once the load has completed; then it hides
/// and tells whoever asked. While it shows it is a Back-key popup: Back leaves for a safe scene.
/// </summary>
public class UILoading : Behaviour, IPopup
{
    public const string LabelFormat = "Loading {0}%";

    /// <summary>Decorations; one of them shows while the cover is open.</summary>
    public GameObject[] element = Array.Empty<GameObject>();

    /// <summary>The decoration shown this time (-1 before the first).</summary>
    public int elementIndex = -1;

    /// <summary>The bar, 0 to 100.</summary>
    public Slider? loadingBar;

    public Text? loadingLabel;

    /// <summary>The load being covered (progress 0 to 1).</summary>
    public AsyncOperation? asyncOperation;

    public Coroutine? loadingCoroutine;

    /// <summary>Fires when the bar is full; its run-time listeners are removed after each firing.</summary>
    public SceneEvent onLoaded = new();

    /// <summary>Fires on every hide; its run-time listeners are removed after each firing.</summary>
    public SceneEvent onClose = new();

    /// <summary>The interface root, taken from the locator on the first frame.</summary>
    public UIManager? managerUI;

    /// <summary>The bar's value, kept here as well so a cover without a bar still waits for its load.</summary>
    private float _bar;

    protected override void Awake() => Locator.Add(this);

    protected override void Start()
    {
        managerUI = Locator.Get<UIManager>();
        if (managerUI is null) return;
        managerUI.lastScene = SceneManagement.Name;
        managerUI.m_TipSlider = loadingBar;
        managerUI.m_LoadingText = loadingLabel;
    }

    protected override void OnEnable()
    {
        BackButton.AddPopup(this);
        if (element.Length == 0) return;
        elementIndex = GameRandom.Range(0, element.Length);
        var shown = element[elementIndex];
        if (shown is not null) shown.SetActive(true);
    }

    protected override void OnDisable()
    {
        if (elementIndex >= 0 && elementIndex < element.Length && element[elementIndex] is { } shown) shown.SetActive(false);
        BackButton.RemovePopup(this);
        OnCloseInvoke();
    }

    /// <summary>Shows the cover and loads <paramref name="sceneName"/> asynchronously behind it.</summary>
    public void LoadAsync(string sceneName) => StartLoad(sceneName);

    /// <summary>As <see cref="LoadAsync(string)"/>, with <paramref name="call"/> run once when the bar is full.</summary>
    public void LoadAsync(string sceneName, Action call)
    {
        // A load that could not start never fills the bar, so its caller is not told of a later load instead.
        if (StartLoad(sceneName)) onLoaded.AddListener(call);
    }

    private bool StartLoad(string sceneName)
    {
        if (sceneName.Contains("Menu", StringComparison.Ordinal) && HeaderBarListener.instance.IsAlive())
            HeaderBarListener.instance.ToggleHeader(true);
        gameObject.SetActive(true);
        asyncOperation = SceneManagement.LoadAsync(sceneName);
        if (asyncOperation is null)
        {
            // Nothing will ever complete: a cover left up would hide the game for good.
            Debug.LogError("Loading overlay: scene '" + sceneName + "' could not be loaded", this);
            if (loadingCoroutine is not null) StopCoroutine(loadingCoroutine);
            loadingCoroutine = null;
            gameObject.SetActive(false);
            return false;
        }
        InternalLoadAsync();
        return true;
    }

    /// <summary>Restarts the bar from 0 on the current load, replacing a running bar.</summary>
    public void InternalLoadAsync()
    {
        if (loadingCoroutine is not null) StopCoroutine(loadingCoroutine);
        SetBar(0f);
        loadingCoroutine = StartCoroutine(Progress());
    }

    /// <summary>Adds a call for the next hide.</summary>
    public void AddOnClose(Action call) => onClose.AddListener(call);

    /// <summary>Bar = from + (to - from) × time, time limited to 0..1.</summary>
    public void SetLoadingBar(float from, float to, float time)
    {
        SetBar(from + (to - from) * Mathf.Clamp01(time));
    }

    public void OnLoadedInvoke()
    {
        onLoaded.Invoke();
        onLoaded.RemoveAllListeners();
    }

    public void OnCloseInvoke()
    {
        onClose.Invoke();
        onClose.RemoveAllListeners();
    }

    private IEnumerator Progress()
    {
        float t = 0f;
        while (true)
        {
            if (_bar >= 100f || !gameObject.activeInHierarchy)
            {
                loadingCoroutine = null;
                gameObject.SetActive(false);
                OnLoadedInvoke();
                yield break;
            }
            t += 2f * Time.DeltaTime;
            float target = (asyncOperation?.progress ?? 0f) * 100f;
            SetBar(target * Mathf.Clamp01(t));
            if (loadingLabel is not null)
                loadingLabel.text = string.Format(CultureInfo.InvariantCulture, LabelFormat, Mathf.RoundToInt(target));
            yield return null;
        }
    }

    private void SetBar(float value)
    {
        _bar = value;
        if (loadingBar is not null) loadingBar.value = value;
    }

    /// <summary>
    /// Back while the cover shows: from a level back to its level select, from the tutorial or the first level select
    /// to the menu; elsewhere nothing. Leaving drops the covered load, so it cannot land on top of the safe scene.
    /// </summary>
    public void RemovePopup()
    {
        string target;
        if (SceneManagement.IsLevel)
        {
            var score = FindObjectOfType<PointSystemManager>();
            if (score is null)
            {
                Debug.Log("Level index not found");
                target = SceneNames.LevelSelect;
            }
            else
            {
                target = score.currentLevel > 6 ? SceneNames.LevelSelect1 : SceneNames.LevelSelect;
            }
        }
        else if (SceneManagement.Name == SceneManagement.TutorialScene || SceneManagement.Name == SceneNames.LevelSelect)
        {
            target = SceneManagement.MenuScene;
        }
        else
        {
            return;
        }

        if (asyncOperation is not null) asyncOperation.allowSceneActivation = false;
        asyncOperation = null;
        onLoaded.RemoveAllListeners();
        if (loadingCoroutine is not null) StopCoroutine(loadingCoroutine);
        loadingCoroutine = null;
        SceneManagement.Load(target);
        gameObject.SetActive(false);
    }
}
