/*
 * Supplies a fixed list of mesh file texts, written as C# string literals, for comparing mesh
 * readers with a general JSON reader. Sound texts stand beside broken ones, so a reader is tested
 * both on what it must accept and on what it must refuse. No expected outcome is stored with a
 * text; whoever uses the list has to get it from the reader compared against.
 */
namespace Spindle.TestKit;

/// <summary>
/// Mesh files sound and damaged, each breaking a different rule of the format or of JSON: every reader of
/// mesh files must come to the general JSON reader's outcome on each.
/// </summary>
public static class MeshFileTexts
{
    public static readonly string[] All =
    [
        """{ "name": "t", "vertices": [0, 1.5, -2, 1e-7, 3, 4], "triangles": [0, 1, 0] }""",
        """{ "triangles": [1, 0, 1], "vertices": [0, 1, 2, 3, 4, 5], "name": "order" }""",
        """{ "n\u0061me": "escaped", "vertices": [0, 1, 2], "triangles": [] }""",
        "\uFEFF{ \"name\": \"bom\", \"vertices\": [0, 1, 2], \"triangles\": [] }",
        """{ "name": "t", "vertices": [0, 1, 2], "triangles": [], "extra": 1 }""",
        """{ "name": "t", "name": "u", "vertices": [0, 1, 2], "triangles": [] }""",
        """{ "name": "t", "vertices": [0, 1e39, 2], "triangles": [] }""",
        """{ "name": "t", "vertices": [0, 1, 2], "triangles": [0.5] }""",
        """{ "name": "t", "vertices": [0, "1", 2], "triangles": [] }""",
        """{ "name": null, "vertices": [0, 1, 2], "triangles": [] }""",
        """{ "name": "t", "vertices": [0, 1, 2] }""",
        """{ "name": "t", "vertices": [0, 1, 2,], "triangles": [] }""",
        """{ "name": "t", /* note */ "vertices": [0, 1, 2], "triangles": [] }""",
        """{ "name": "t", "vertices": [0, 1, 2], "triangles": [] } 7""",
        """{ "name": "t", "vertices": [0, 1, 2], "triangles": [3] }""",
        """[ "t" ]""",
        "{\t\"name\":\"ws\",\r\n\"vertices\":[ -0 , 1.5e+3,2E-2 ],\"triangles\":[ ] }",
        """{ "name": "café", "vertices": [0, 1, 2], "triangles": [] }""",
        """{ "name": "t", "vertices": [01, 1, 2], "triangles": [] }""",
        """{ "name": "t", "vertices": [+1, 1, 2], "triangles": [] }""",
        """{ "name": "t", "vertices": [.5, 1, 2], "triangles": [] }""",
        """{ "name": "t", "vertices": [1., 1, 2], "triangles": [] }""",
        """{ "name": "t", "vertices": [1e, 1, 2], "triangles": [] }""",
        """{ "name": "t", "vertices": [-, 1, 2], "triangles": [] }""",
        """{ "name": "t", "vertices": [1 2, 3], "triangles": [] }""",
        """{ "name": "t", "vertices": [0, 1, 2], "triangles": [2147483648] }""",
        """{ "name": "t", "vertices": [0, 1, 2], "triangles": [1E0] }""",
        """{ "name": "t", "vertices": [0, 1, 2], "triangles": [-0] }""",
        """{ "name": "t", "vertices": [0, 1, 2], "triangles": [] }}""",
        """{ "name": "t" "vertices": [0, 1, 2], "triangles": [] }""",
        """{}""",
        
    ];
}
