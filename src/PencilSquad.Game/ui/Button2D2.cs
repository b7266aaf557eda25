using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// A hold button on a 3-D object: squashes while held ("isHolding"), plays its "Click" animation on a short press
/// (under 0.3 s), and invokes its callback on every release, short or long.
/// </summary>
public class Button2D2 : Behaviour
{
    public const float CLICK_SECONDS = 0.3f;

    public Action? callback;
    public ButtonAnimator? anim;
    public bool isDown;
    public float timer;

    protected override void Start() => anim ??= GetComponent<ButtonAnimator>();

    protected override void OnPointerDown(PointerEvent e)
    {
        if (MessagePanel.Instance is { isShown: true } || UINoInternetPanel.instance is { isShown: true }) return;
        if (GameController.Instance?.isLevelDone == true) return;
        anim?.SetBool(ButtonAnimator.HOLDING, true);
        timer = 0f;
        isDown = true;
    }

    protected override void Update()
    {
        if (isDown) timer += Time.deltaTime;
    }

    protected override void OnPointerUp(PointerEvent e)
    {
        if (!isDown) return;
        isDown = false;
        anim?.SetBool(ButtonAnimator.HOLDING, false);
        if (timer < CLICK_SECONDS) anim?.SetTrigger(ButtonAnimator.CLICK);
        callback?.Invoke();
    }
}
