using System.Collections;
using Cubefall.Game.Core;
using Cubefall.Game.UI;
using Cubefall.Platform.Animation;
using Cubefall.Platform.Audio;
using Cubefall.Platform.Input;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scheduling;
using Cubefall.Platform.Timing;
using Cubefall.Platform.UI;

namespace Cubefall.Game.Flow;

/// <summary>
/// The comic before the first level: waits inactive on the level select until the first start of level 1 while
/// it has never been cleared. Its pages show one after another, each panel of a page revealed in turn with
/// <see cref="m_TimeBetweenSlides"/> seconds of game time between them and its caption in its frame; at the end
/// of a page the caption frames on show and the comic are told to fade ("endFrame", "endComics"; the comic's
/// fade lifts when the next page shows). After the last page
/// the comic closes and "Level1" loads behind the loading overlay. The music loops while it shows. A player who
/// has seen enough skips straight to the level: Enter, Space, a click, the pad's A, or Back (it sits on the
/// Back-key stack, so Back skips it rather than leaving the level select behind it). The advertisement banner
/// stays off the pages and comes back when the comic closes.
/// </summary>
public class ComicController : Behaviour, IPopup
{
    public const string EndFrameBool = "endFrame", EndComicsBool = "endComics";

    /// <summary>Seconds before the first page, after a page's last panel, and while a page fades.</summary>
    public const float LeadIn = 0.3f, PageHold = 0.5f, PageFade = 1f;

    public UIManager? managerUI;
    public Animator? m_Anim;
    public float m_TimeBetweenSlides = 1.5f;
    public AudioSource? m_Music;
    public string[] texts = Array.Empty<string>();
    public GameObject?[] m_Comics = Array.Empty<GameObject?>();
    public GameObject?[] m_ComicImages = Array.Empty<GameObject?>();

    /// <summary>Seconds the comic runs before "Level1" starts loading: 0.3 + pages × (panels × the pause + 1.5) with equal pages.</summary>
    public static float Duration(int pages, int panelsPerPage, float timeBetweenSlides) =>
        LeadIn + pages * (panelsPerPage * timeBetweenSlides + PageHold + PageFade);

    /// <summary>The frame the comic opened in: the press that started the level must not skip it as well.</summary>
    private int _openedFrame;

    private readonly StoryBanner _banner = new();

    protected override void OnEnable()
    {
        _openedFrame = Time.FrameCount;
        _banner.Hide();
        BackButton.AddPopup(this);
        managerUI ??= Locator.Get<UIManager>() ?? UIManager.instance;
        for (int i = 0; i < m_ComicImages.Length; i++) m_ComicImages[i]?.SetActive(false);
        StartCoroutine(StartComics());
        m_Music?.Play();
        m_Anim = GetComponent<Animator>();
        for (int j = 0; j < m_Comics.Length; j++)
        {
            var caption = m_Comics[j]?.GetComponentInChildren<Text>(true);
            if (caption is not null) caption.text = j < texts.Length ? texts[j] ?? "" : "";
        }
    }

    protected override void OnDisable()
    {
        BackButton.RemovePopup(this);
        _banner.Restore();
    }

    protected override void Update()
    {
        _banner.Keep();
        if (Time.FrameCount == _openedFrame) return;
        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.Space) || Input.GetMouseButtonDown(0)
            || Input.GetKeyDown(KeyCode.JoystickButton0 + (int)GamepadButton.A))
            Skip();
    }

    /// <summary>The Back key skips the rest of the comic.</summary>
    public void RemovePopup() => Skip();

    /// <summary>Ends the comic now: the pages still to come are left out and the level loads, as at the end.</summary>
    public void Skip()
    {
        if (!gameObject.activeSelf) return;
        StopAllCoroutines();
        changeLevel();
    }

    /// <summary>The page routine: each page, each of its panels in turn, then the page's fade; then the level.</summary>
    public IEnumerator StartComics()
    {
        yield return new WaitForSeconds(LeadIn);
        for (int i = 0; i < m_ComicImages.Length; i++)
        {
            var page = m_ComicImages[i];
            if (page is null) continue;
            page.SetActive(true);
            m_Anim?.SetBool(EndComicsBool, false); // the turn is over: the new page shows
            var panels = page.transform;
            for (int k = 0; k < panels.childCount; k++)
            {
                panels.GetChild(k).gameObject.SetActive(true);
                yield return new WaitForSeconds(m_TimeBetweenSlides);
            }
            yield return new WaitForSeconds(PageHold);
            // The frames on show fade; those of pages still to come are left to start shown.
            for (int j = 0; j < m_Comics.Length; j++)
                if (m_Comics[j] is { } frame && frame.activeInHierarchy) frame.GetComponent<Animator>()?.SetBool(EndFrameBool, true);
            m_Anim?.SetBool(EndComicsBool, true);
            yield return new WaitForSeconds(PageFade);
        }
        changeLevel();
    }

    /// <summary>The end of the comic: it closes, its panels are hidden again, and "Level1" loads behind the overlay.</summary>
    public void changeLevel()
    {
        gameObject.SetActive(false);
        for (int i = 0; i < m_ComicImages.Length; i++)
        {
            var page = m_ComicImages[i];
            if (page is null) continue;
            for (int k = 0; k < page.transform.childCount; k++) page.transform.GetChild(k).gameObject.SetActive(false);
        }
        if (managerUI is null) return;
        if (managerUI.loader is not null) managerUI.loader.LoadAsync(SceneNames.Level1);
        else UIManager.LoadScene(SceneNames.Level1);
    }
}
