#!/bin/sh
# Puts Knife Arcade in the desktop's application menu: a desktop entry for the game in the folder this script is in.
set -eu
folder=$(cd "$(dirname "$0")" && pwd)
case "$folder" in
  *[\"\`\$\\%]*) echo "The folder $folder holds a character a desktop entry cannot name (\" \` \$ \\ %): move the game elsewhere." >&2; exit 1 ;;
esac
target="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
mkdir -p "$target"
# Exec quotes the path, so a folder with spaces stays one argument.
sed -e "s|^Exec=@FOLDER@/KnifeArcade$|Exec=\"$folder/KnifeArcade\"|" -e "s|@FOLDER@|$folder|g" "$folder/knife-arcade.desktop" > "$target/knife-arcade.desktop"
echo "Knife Arcade is in the application menu ($target/knife-arcade.desktop)."
