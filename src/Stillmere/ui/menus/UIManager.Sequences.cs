using System.Collections;
using Stillmere.Engine;

namespace Stillmere;

// The timed closes, and the online image.
public partial class UIManager
{
    public IEnumerator CloseMainMenuProcess()
    {
        ResetPanelHistory();
        m_MainMenu.CloseMainMenu();
        while (m_MainMenu.IsTransitioning || m_MainMenu.mainMenuIsOpen) yield return null;
        if (m_StartMenu.isOpen) StartMenuTimer();
    }

    public IEnumerator CloseStartMenuProcess()
    {
        countingDown = false;
        m_StartMenu.CloseStartMenu();
        // The close starts in this frame or is dropped; either way wait until the menu has settled closed.
        yield return null;
        while (m_StartMenu.isTransitioning || m_StartMenu.isOpen) yield return null;
    }

    public IEnumerator CloseAllMenusCascade()
    {
        if (IsAlive(m_MainMenu) && m_MainMenu.mainMenuIsOpen)
        {
            if (m_StartMenu.IsToggleActivated()) m_StartMenu.ResetToggleButtons();
            yield return CloseMainMenuProcess();
        }
        if (IsAlive(m_StartMenu) && m_StartMenu.isOpen) yield return CloseStartMenuProcess();
    }

    /// <summary>Fetches an image and hands it to <paramref name="callback"/> as a sprite; an empty url or an error calls nothing.</summary>
    public void FetchOnlineImage(string url, SpriteCallBack callback) => StartCoroutine(FetchOnlineImageSequence(url, callback));

    public static IEnumerator FetchOnlineImageSequence(string url, SpriteCallBack callback)
    {
        if (string.IsNullOrEmpty(url)) yield break;
        using WebRequest request = WebRequest.GetTexture(url);
        yield return request.SendWebRequest();
        if (request.result != WebRequest.Result.Success)
        {
            Log.Warning(request.error);
            yield break;
        }
        Texture2D texture = request.texture;
        if (texture == null) yield break;
        callback?.Invoke(Sprite.Create(texture, new Rect(0f, 0f, texture.width, texture.height), System.Numerics.Vector2.Zero));
    }
}
