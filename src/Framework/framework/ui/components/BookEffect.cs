using System.Numerics;
using Platform.Engine;
using Platform.UI;

namespace Framework.UI;

/// <summary>
/// A page turned by dragging from right to left. All points are in the book panel's local space
/// (origin at its centre): the binding edge runs from <see cref="sb"/> to <see cref="st"/>, the
/// dragged corner <see cref="c"/> is held within reach of both ends of the binding, the clipping
/// plane lies on the fold (the perpendicular bisector of the corner and the bottom-right point)
/// and the turning page is the right page mirrored across that fold.
/// </summary>
public class BookEffect : Behaviour
{
    public Canvas? canvas;
    public RectTransform? BookPanel;
    public Image? ClippingPlane;
    public Image? Right;
    public float radius1;
    public float radius2;
    public Vector3 sb;
    public Vector3 st;
    public Vector3 c;
    public Vector3 ebr;
    public Vector3 ebl;
    public Vector3 f;
    public FlipMode mode = FlipMode.RightToLeft;
    public bool pageDragging;
    public bool interactable = true;

    private float m_ScaleFactor = 1f;

    /// <summary>The pointer in the book's local space; tests and hosts without a mouse set it.</summary>
    public Func<Vector3>? pointerProvider;

    public float foldAngle { get; private set; }

    public Vector3 foldPoint { get; private set; }

    protected override void Start() => Setup();

    public void Setup()
    {
        m_ScaleFactor = canvas != null ? canvas.scaleFactor : 1f;
        if (BookPanel == null) return;
        Vector2 size = BookPanel.rect.size;
        float pageWidth = size.X / 2f, pageHeight = size.Y;
        sb = new Vector3(0f, -pageHeight / 2f, 0f);
        st = new Vector3(0f, pageHeight / 2f, 0f);
        ebr = new Vector3(pageWidth, -pageHeight / 2f, 0f);
        ebl = new Vector3(-pageWidth, -pageHeight / 2f, 0f);
        radius1 = Vector3.Distance(sb, ebr);
        radius2 = MathF.Sqrt(pageWidth * pageWidth + pageHeight * pageHeight);
        f = ebr;
        c = ebr;
    }

    public void BeginDrag()
    {
        if (!interactable) return;
        pageDragging = true;
        f = ebr;
    }

    public void EndDrag() => pageDragging = false;

    protected override void Update()
    {
        if (!pageDragging || !interactable || BookPanel == null) return;
        Vector3 target = pointerProvider != null ? pointerProvider() : PointerInBook();
        f = Vector3.Lerp(f, target, MathF.Min(Clock.deltaTime * 10f, 1f));
        UpdateBook(f);
    }

    private Vector3 PointerInBook()
    {
        Vector3 design = UICamera.main != null ? UICamera.main.ScreenToWorldPoint(new Vector3(Input.mousePosition, 0f)) : new Vector3(Input.mousePosition, 0f);
        Vector3 local = BookPanel!.InverseTransformPoint(design);
        return local;
    }

    /// <summary>Places the corner for a followed point and turns the clipping plane and the page with it.</summary>
    public void UpdateBook(Vector3 followPoint)
    {
        c = Calc_C_Position(followPoint);
        foldAngle = Calc_T0_T1_Angle(c, ebr, out Vector3 t1);
        foldPoint = t1;
        if (ClippingPlane != null)
        {
            ClippingPlane.transform.localPosition = t1;
            ClippingPlane.transform.localEulerAngles = new Vector3(0f, 0f, foldAngle - 90f);
        }

        if (Right != null)
        {
            Right.transform.localPosition = c;
            // Mirroring the page's bottom edge (angle 0) across the fold line turns it by twice the fold's angle.
            Right.transform.localEulerAngles = new Vector3(0f, 0f, 2f * foldAngle);
        }
    }

    public Vector3 Calc_C_Position(Vector3 followPoint)
    {
        Vector3 result = followPoint;
        Vector3 fromBottom = followPoint - sb;
        if (fromBottom.Length() >= radius1)
        {
            result = sb + Vector3.Normalize(fromBottom) * radius1;
        }

        Vector3 fromTop = result - st;
        if (fromTop.Length() > radius2)
        {
            result = st + Vector3.Normalize(fromTop) * radius2;
        }

        return result;
    }

    /// <summary>The fold's angle in degrees and the point t1 where it meets the bottom edge.</summary>
    public float Calc_T0_T1_Angle(Vector3 corner, Vector3 bookCorner, out Vector3 t1)
    {
        Vector3 t0 = (corner + bookCorner) / 2f;
        Vector3 d = bookCorner - corner;
        // The fold is perpendicular to the corner → book-corner segment through its middle.
        Vector3 dir = new(-d.Y, d.X, 0f);
        if (MathF.Abs(dir.Y) < 1e-5f)
        {
            t1 = new Vector3(t0.X, bookCorner.Y, 0f);
            return 90f;
        }

        float k = (bookCorner.Y - t0.Y) / dir.Y;
        t1 = new Vector3(normalizeT1X(t0.X + dir.X * k), bookCorner.Y, 0f);
        return MathF.Atan2(t0.Y - t1.Y, t0.X - t1.X) * 57.29578f;
    }

    /// <summary>Keeps the fold's foot on the page side of the binding, between the binding and the page edge.</summary>
    private float normalizeT1X(float x) => Math.Clamp(x, sb.X, ebr.X);
}
