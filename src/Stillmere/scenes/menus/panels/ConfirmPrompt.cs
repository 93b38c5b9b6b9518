using System.Numerics;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// A question that covers its panel before a change that cannot be undone: "yes" does it, "no" only hides the
/// question. The button that asks is built by the caller and shows it with <see cref="Ask"/>.
/// </summary>
public sealed class ConfirmPrompt
{
    public GameObject root { get; private set; }

    public static ConfirmPrompt Build(PanelBuild b, string name, string questionKey, Action onYes)
    {
        var prompt = new ConfirmPrompt();
        Image cover = UIKit.Image(b.content, name, Vector2.Zero, b.Size, UISprites.Panel, UIColorTheme.Current.backGroundColor, UIManager.BackgroundTag);
        cover.raycastTarget = true;
        prompt.root = cover.gameObject;
        UIKit.LocalizedText(cover.transform, "Question", new Vector2(0f, 80f), new Vector2(820f, 140f), questionKey, 30, b.font)
            .horizontalOverflow = HorizontalWrapMode.Wrap;
        Button yes = UIKit.Button(cover.transform, name + "Yes", new Vector2(-170f, -90f), new Vector2(260f, 84f), out _, "yes", 28, b.font);
        yes.name = name + "Yes";
        yes.onClick.AddListener(() =>
        {
            prompt.root.SetActive(false);
            onYes?.Invoke();
        });
        Button no = UIKit.Button(cover.transform, name + "No", new Vector2(170f, -90f), new Vector2(260f, 84f), out _, "no", 28, b.font);
        no.name = name + "No";
        no.onClick.AddListener(() => prompt.root.SetActive(false));
        prompt.root.SetActive(false);
        return prompt;
    }

    /// <summary>
    /// Shows the question over everything else on its panel: a control built after it (the progress panel's
    /// leaderboard button) would otherwise stand in front of the cover and still take the pointer.
    /// </summary>
    public void Ask()
    {
        root.transform.SetAsLastSibling();
        root.SetActive(true);
    }
}
