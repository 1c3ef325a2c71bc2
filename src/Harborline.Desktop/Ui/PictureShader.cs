namespace Harborline.Desktop.Ui;

/// <summary>
/// Shows part of a CPU picture through the circle inscribed in its rectangle. The circle is measured in
/// the shown part (<c>uvRect</c>: x, y, width, height of the texture), so it stays round whatever part
/// of the picture is shown and however the rectangle is turned.
/// </summary>
internal static class PictureShader
{
    public const string CircleMask = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 uvRect;
        out vec4 finalColor;

        void main()
        {
            vec2 local = (fragTexCoord - uvRect.xy) / uvRect.zw;
            float edge = 0.5 - length(local - vec2(0.5));
            if (edge < 0.0) discard;
            vec4 texel = texture(texture0, fragTexCoord);
            finalColor = texel * colDiffuse * fragColor;
            finalColor.a *= clamp(edge * 200.0, 0.0, 1.0);
        }
        """;
}
