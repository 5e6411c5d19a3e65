#version 330

in vec3 fragWorldPosition;
in vec3 fragNormal;

// Set by raylib from the material's diffuse map colour.
uniform vec4 colDiffuse;

// Direction the light travels, normalized, in world space.
uniform vec3 lightDirection;
uniform vec3 lightColor;
uniform vec3 ambientColor;
uniform vec3 cameraPosition;
uniform vec3 fogColor;
// x = distance where fog starts, y = distance where it is total.
uniform vec2 fogRange;

out vec4 finalColor;

void main()
{
    vec3 normal = normalize(fragNormal);
    float diffuse = max(dot(normal, -lightDirection), 0.0);
    vec3 lit = colDiffuse.rgb * (ambientColor + lightColor * diffuse);

    float distanceToCamera = length(fragWorldPosition - cameraPosition);
    float visibility = clamp((fogRange.y - distanceToCamera) / (fogRange.y - fogRange.x), 0.0, 1.0);

    finalColor = vec4(mix(fogColor, lit, visibility), colDiffuse.a);
}
