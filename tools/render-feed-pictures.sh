#!/bin/sh
# Renders the feed pictures from their SVG sources (needs rsvg-convert: apt-get install -y librsvg2-bin).
set -eu
cd "$(dirname "$0")/../content/feeds"
mkdir -p pictures
for svg in art/*.svg; do
    name=$(basename "$svg" .svg)
    rsvg-convert "$svg" -o "pictures/$name.png"
done
