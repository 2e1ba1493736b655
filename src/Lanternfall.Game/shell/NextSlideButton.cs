using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Shell;

/// <summary>Turns a two-picture story screen to its second picture and swaps the two buttons that go with them.</summary>
public sealed class NextSlideButton : Script
{
    public GameObject? slideImage;
    public GameObject? slide2Image;
    public GameObject? nextSlideLevel;
    public GameObject? oldSlideLevel;

    public void ButtonNextSlide()
    {
        Required(slideImage, nameof(slideImage)).SetActive(false);
        Required(slide2Image, nameof(slide2Image)).SetActive(true);
        Required(nextSlideLevel, nameof(nextSlideLevel)).SetActive(true);
        Required(oldSlideLevel, nameof(oldSlideLevel)).SetActive(false);
    }
}
