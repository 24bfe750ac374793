using System.Numerics;
using Engine;

namespace Famvella;

/// <summary>
/// The player copies two given words letter by letter on an on-screen keyboard: only the next letter of the
/// word is taken, a box completes when its word is typed, and the second box completes the entry.
/// </summary>
public abstract class GuidedNameEntry : Component
{
    public GameObject? BlinkObject1, BlinkObject2;
    public GameObject? FirstName, LastName;
    public Label? GreenText_1, GreenText_2;
    public Label? CCNumberTxt, CvvNumberTxt;
    /// <summary>The cursors' local x per typed length.</summary>
    public float[] BlinkPos_1 = [], BlinkPos_2 = [];
    public string EnteredCardNumber = "", EnteredCvvNumber = "";
    public int enteredCardNumLength, enteredCvvNumLength;
    /// <summary>1 while box 1 is typed, 2 box 2, 3 done.</summary>
    public int fillBoxIndex = 1;

    /// <summary>Raised once the second word is typed (the scene decides what follows).</summary>
    public event Action? Accepted;

    public abstract string FirstWord { get; }
    public abstract string SecondWord { get; }

    [Callable]
    public void EnterNameDetails(string letter)
    {
        if (fillBoxIndex == 1) Type(letter, FirstWord, ref EnteredCardNumber, ref enteredCardNumLength, CCNumberTxt, GreenText_1, FirstName, BlinkObject1, BlinkPos_1, BoxOneDone);
        else if (fillBoxIndex == 2) Type(letter, SecondWord, ref EnteredCvvNumber, ref enteredCvvNumLength, CvvNumberTxt, GreenText_2, LastName, BlinkObject2, BlinkPos_2, BoxTwoDone);
    }

    // A box completes when its whole word is typed, whatever that word's length.
    private static void Type(string letter, string target, ref string entered, ref int length, Label? box, Label? green, GameObject? hint, GameObject? cursor,
        float[] positions, Action done)
    {
        if (length >= target.Length || letter != target[length].ToString()) return;
        entered += letter;
        length++;
        if (box is not null) box.Text = entered;
        if (green is not null) green.Text = entered;
        hint?.SetActive(false);
        if (length == target.Length)
        {
            if (entered == target) done();
            else
            {
                entered = "";
                length = 0;
                if (box is not null) box.Text = "";
                MoveCursor(cursor, positions, 0);
            }
        }
        else MoveCursor(cursor, positions, length);
    }

    private void BoxOneDone()
    {
        fillBoxIndex = 2;
        BlinkObject1?.SetActive(false);
        BlinkObject2?.SetActive(true);
    }

    private void BoxTwoDone()
    {
        fillBoxIndex = 3;
        BlinkObject2?.SetActive(false);
        DetailsAccepted();
    }

    /// <summary>Removes the last letter of the current box; never goes back from box 2 to box 1.</summary>
    [Callable]
    public void BackBtn_Keyboard()
    {
        if (fillBoxIndex == 1 && enteredCardNumLength > 0)
        {
            EnteredCardNumber = EnteredCardNumber[..^1];
            enteredCardNumLength--;
            Show(CCNumberTxt, GreenText_1, EnteredCardNumber);
            MoveCursor(BlinkObject1, BlinkPos_1, enteredCardNumLength);
        }
        else if (fillBoxIndex == 2 && enteredCvvNumLength > 0)
        {
            EnteredCvvNumber = EnteredCvvNumber[..^1];
            enteredCvvNumLength--;
            Show(CvvNumberTxt, GreenText_2, EnteredCvvNumber);
            MoveCursor(BlinkObject2, BlinkPos_2, enteredCvvNumLength);
        }
    }

    [Callable]
    public void ResetBtn_Keyboard()
    {
        (enteredCardNumLength, enteredCvvNumLength, fillBoxIndex) = (0, 0, 1);
        (EnteredCardNumber, EnteredCvvNumber) = ("", "");
        Show(CCNumberTxt, GreenText_1, "");
        Show(CvvNumberTxt, GreenText_2, "");
        MoveCursor(BlinkObject1, BlinkPos_1, 0);
        BlinkObject1?.SetActive(true);
        MoveCursor(BlinkObject2, BlinkPos_2, 0);
        BlinkObject2?.SetActive(false);
    }

    [Callable]
    public virtual void DetailsAccepted()
    {
        Host.Console.Info("Detail accepted");
        Accepted?.Invoke();
    }

    private static void Show(Label? box, Label? green, string text)
    {
        if (box is not null) box.Text = text;
        if (green is not null) green.Text = text;
    }

    private static void MoveCursor(GameObject? cursor, float[] positions, int length)
    {
        if (cursor is null || length < 0 || length >= positions.Length) return;
        var at = cursor.Transform.LocalPosition;
        cursor.Transform.LocalPosition = new Vector3(positions[length], at.Y, at.Z);
    }
}

/// <summary>Booking tickets: the card number and the security word.</summary>
public sealed class BookTicketsScript : GuidedNameEntry
{
    public string CardNumber = "MOTHER", CvvNumber = "CHILD";

    public override string FirstWord => CardNumber;
    public override string SecondWord => CvvNumber;
}

/// <summary>Planning for the partner: the keyboard opens with the entry, and the entry's success is the scene's to act on.</summary>
public class PlanForPartner : GuidedNameEntry
{
    public string string_One = "MOTHER", string_Two = "CHILD";
    public GameObject? keyboardGO;
    public UiEvent OnSuccess_actions = new();

    public override string FirstWord => string_One;
    public override string SecondWord => string_Two;

    protected override void OnEnable()
    {
        ResetBtn_Keyboard();
        keyboardGO?.SetActive(true);
    }

    public override void DetailsAccepted()
    {
        base.DetailsAccepted();
        keyboardGO?.SetActive(false);
        SuccessEvent.Invoke();
    }

    protected virtual UiEvent SuccessEvent => OnSuccess_actions;
}

/// <summary>Planning a vacation: the names, then the card swipe.</summary>
public sealed class PlanAVacation : PlanForPartner
{
    public UiEvent OnSuccess_Input = new(), OnSuccess_Swipe = new();

    protected override UiEvent SuccessEvent => OnSuccess_Input;

    [Callable] public void SwipeFinish() => OnSuccess_Swipe.Invoke();

    [Callable] public void StartCardSwipeGame() { }
}
